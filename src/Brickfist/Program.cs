using Brickfist.Engine;

namespace Brickfist.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var rt = Runtime.Start();
        rt.Scenes.Register(0, "Menu", _ => new SceneObject("Title"));
        rt.Scenes.LoadSceneNow(0);
        rt.Run(args.Length > 0 && int.TryParse(args[0], out var n) ? n : 60);
        return 0;
    }
}
