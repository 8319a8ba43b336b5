using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Readies the statics of every class of the game's own assemblies at once. The runtime readies a class's statics
/// the first time the class is used and takes the room for them in blocks of some 16 KB, charged to the thread
/// that happens to need the next block: left to play, that was the frame a coroutine first ran, a hit first landed
/// or a cut-scene ended, one run in a handful. Run on the window's thread right after the first picture, where a few
/// milliseconds go unseen, nothing of the game's own is left for play to ready but the kinds of collections it makes as
/// it goes. (The runtime's cache of casts still grows a table of its own now and then, on the thread that casts.)
/// </summary>
internal static class ClassInitialisers
{
    public static void RunAll(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies) Ready(assembly.GetTypes());
    }

    internal static void Ready(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
            catch (TypeInitializationException)
            {
                // A class that cannot be readied fails again, as before, where it is first used; this run may never use it.
            }
        }
    }
}
