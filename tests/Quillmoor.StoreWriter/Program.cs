using Quillmoor.Engine;

// Usage: Quillmoor.StoreWriter FOLDER
// Writes "Counter" = 1, 2, 3 ... through the real store, forever, and reports each landed write on
// stdout so the test knows when to pull the plug.
var store = new SettingsStore(args[0]);
store.SetString("Padding", new string('q', 4000));
for (int i = 1; ; i++)
{
    store.SetInt("Counter", i);
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
