using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;

// Saves the preference store in a loop and acknowledges each finished write on standard output,
// so a test can kill it at any moment and check what survived.
//   PATH            one key after another
//   PATH outcome    match outcomes: an unlock and its pay, written together
//   PATH between    one outcome, stopping for good between its two halves
Log.ToConsole = false;
var store = new PreferenceStore(args[0]);
var mode = args.Length > 1 ? args[1] : "";
if (mode == "between")
{
    using (store.Batch())
    {
        store.SetInt("level" + store.GetInt("Counter"), 1);
        Console.Out.WriteLine("between");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        store.AddInt("Cash", 100);
    }
}
var padding = new string('x', 2000);
for (int i = store.GetInt("Counter") + 1; ; i++)
{
    if (mode == "outcome")
    {
        using (store.Batch())
        {
            store.SetInt("level" + i, 1);
            store.AddInt("Cash", 100);
            store.SetInt("Counter", i);
        }
    }
    else
    {
        store.SetString("Padding", padding + i);
        store.SetInt("Counter", i);
    }
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
