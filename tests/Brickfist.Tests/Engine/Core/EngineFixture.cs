using Brickfist.Engine.Core;

namespace Brickfist.Tests.Engine.Core;

/// <summary>A fresh runtime with an empty active scene; errors in components fail the test.</summary>
public abstract class EngineTest
{
    protected readonly Runtime Rt;
    protected const float Dt = 1f / 60f;

    protected EngineTest()
    {
        Log.ToConsole = false;
        Rt = Runtime.Start();
        Rt.ThrowOnError = true;
        Rt.Scenes.Register(0, "Test", _ => { });
        Rt.Scenes.Register(1, "Other", _ => { });
        Rt.Scenes.LoadSceneNow(0);
    }
}
