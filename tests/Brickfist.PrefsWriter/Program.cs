using Brickfist.Engine;

// Saves the preference store in a loop and acknowledges each finished write on standard output,
// so a test can kill it at any moment and check what survived.
Log.ToConsole = false;
var store = new PreferenceStore(args[0]);
var padding = new string('x', 2000);
for (int i = store.GetInt("Counter") + 1; ; i++)
{
    store.SetString("Padding", padding + i);
    store.SetInt("Counter", i);
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
