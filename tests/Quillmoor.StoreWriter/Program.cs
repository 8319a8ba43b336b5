using Quillmoor.Engine;

// Usage: Quillmoor.StoreWriter FOLDER           writes "Counter" = 1, 2, 3 ... through the real store,
//                                                forever, and reports each landed write on stdout so
//                                                the caller knows when to pull the plug;
//        Quillmoor.StoreWriter --check FOLDER    opens the store as the game does and prints the
//                                                counter, or "damaged: ..." and exit 1 when the file
//                                                was not whole.
if (args.Length == 2 && args[0] == "--check")
{
    var log = new DebugLog();
    bool written = File.Exists(Path.Combine(args[1], SettingsStore.FileName));
    var reopened = new SettingsStore(args[1], log);
    if (log.Lines.Count > 0 || (written && reopened.GetString("Padding").Length != 4000))
    {
        Console.Out.WriteLine("damaged: " + string.Join(" | ", log.Lines));
        return 1;
    }
    Console.Out.WriteLine(reopened.GetInt("Counter"));
    return 0;
}

var store = new SettingsStore(args[0]);
store.SetString("Padding", new string('q', 4000));
for (int i = 1; ; i++)
{
    store.SetInt("Counter", i);
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
