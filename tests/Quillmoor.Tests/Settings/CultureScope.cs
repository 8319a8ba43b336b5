using System.Globalization;

namespace Quillmoor.Tests.Settings;

/// <summary>
/// Runs the test's thread under another language and region until disposed. Only this thread's culture
/// changes, so the tests beside it keep theirs.
/// </summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _before = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _before;
}
