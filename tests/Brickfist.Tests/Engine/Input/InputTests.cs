/*
 * Checks how Input merges what several sources feed into one state per frame. Calls such as
 * SetKey, SetAxis and Tap only record changes; the next step latches them, and each reader in that
 * frame then sees the same down, held and up states. Most tests therefore feed, step and read, in
 * that order. KeyReader watches a key from inside the frame loop, and EatingUi takes a press
 * before the readers see it.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Input;

using Input = Brickfist.Engine.Input.Input;

public class InputTests : EngineTest
{
    /// <summary>Notes the frames in which it reads each state of one key; it reads twice a frame.</summary>
    private sealed class KeyReader : Behaviour
    {
        /// <summary>
        /// Sets of frame numbers fold the two reads of a frame into one entry, while DownReads
        /// counts each read. Together they show that the first read does not use up the edge.
        /// </summary>
        public readonly HashSet<long> DownFrames = new(), UpFrames = new(), HeldFrames = new();
        public int DownReads;
        protected internal override void OnFrame() => Read();
        protected internal override void OnAfterFrame() => Read();
        private void Read()
        {
            if (Input.GetKeyDown("K")) { DownFrames.Add(Runtime.Time.FrameCount); DownReads++; }
            if (Input.GetKeyUp("K")) UpFrames.Add(Runtime.Time.FrameCount);
            if (Input.GetKey("K")) HeldFrames.Add(Runtime.Time.FrameCount);
        }
    }

    private KeyReader[] Readers(int n)
    {
        var readers = new KeyReader[n];
        for (int i = 0; i < n; i++) readers[i] = new SceneObject("reader" + i).AddComponent<KeyReader>();
        // One step is run before any input is fed, so the readers are already in the loop when the
        // key goes down.
        Rt.Step(Dt);
        return readers;
    }

    [Fact]
    public void DownEdgeIsSeenOnceByEveryReaderWhateverTheirNumber()
    {
        var readers = Readers(3);
        Input.SetKey(InputSource.Keyboard, "K", true);
        Rt.Run(4, Dt);
        Input.SetKey(InputSource.Keyboard, "K", false);
        Rt.Run(2, Dt);
        // With the press in frame p, the key is held in p to p + 3, four frames, and the up edge
        // falls in p + 4. Single also fails if the edge shows in a second frame.
        long pressFrame = readers[0].DownFrames.Single();
        foreach (var r in readers)
        {
            Assert.Equal(pressFrame, r.DownFrames.Single());
            Assert.Equal(2, r.DownReads); // both of its reads in that frame
            Assert.Equal(pressFrame + 4, r.UpFrames.Single());
            Assert.Equal(4, r.HeldFrames.Count);
        }
    }

    [Fact]
    public void KeyHeldByTwoSourcesIsReleasedOnlyWhenBothLetGo()
    {
        Input.SetKey(InputSource.Keyboard, "Mouse0", true);
        Input.SetKey(InputSource.Screen, "Mouse0", true);
        Rt.Step(Dt);
        Assert.True(Input.GetKeyDown("Mouse0"));
        // The screen still holds the key, so letting go on the keyboard alone gives no up edge.
        Input.SetKey(InputSource.Keyboard, "Mouse0", false);
        Rt.Step(Dt);
        Assert.True(Input.GetKey("Mouse0"));
        Assert.False(Input.GetKeyUp("Mouse0"));
        Input.SetKey(InputSource.Keyboard, "Mouse0", true); // back on while the screen still holds: no new press
        Rt.Step(Dt);
        Assert.False(Input.GetKeyDown("Mouse0"));
        Input.SetKey(InputSource.Keyboard, "Mouse0", false);
        Input.SetKey(InputSource.Screen, "Mouse0", false);
        Rt.Step(Dt);
        Assert.True(Input.GetKeyUp("Mouse0"));
        Assert.False(Input.GetKey("Mouse0"));
    }

    [Theory]
    [InlineData(true)]  // Input.Tap
    [InlineData(false)] // a device pressing and releasing between two frames
    public void ShortPressIsDownForExactlyOneFrame(bool tap)
    {
        var reader = Readers(1)[0];
        if (tap) Input.Tap("K");
        else
        {
            Input.SetKey(InputSource.Keyboard, "K", true);
            Input.SetKey(InputSource.Keyboard, "K", false);
        }
        // Press and release both came before this step. The press must still show for one whole
        // frame, with the release put off to the next; otherwise a quick tap would be lost.
        Rt.Step(Dt);
        Assert.True(Input.GetKey("K"));
        Rt.Run(3, Dt);
        long pressFrame = Assert.Single(reader.DownFrames);
        Assert.Equal(new[] { pressFrame }, reader.HeldFrames);
        Assert.Equal(new[] { pressFrame + 1 }, reader.UpFrames);
    }

    /// <summary>Stands for a UI that takes a click on one of its buttons before the game reads it.</summary>
    private sealed class EatingUi : IRuntimeSystem
    {
        public bool Eat = true;
        /// <summary>
        /// This has to run after Input has latched the frame and before the behaviours read it; the
        /// empty HeldFrames in the test below depends on that order.
        /// </summary>
        public int Order => -50;
        public void BeginFrame(float dt)
        {
            // Only the down edge is consumed. That one call hides the key for the rest of the
            // hold, so it need not be repeated each frame.
            if (Eat && Input.GetKeyDown("K")) Input.ConsumeKey("K");
        }
    }

    [Fact]
    public void ConsumedPressReadsUpUntilReleasedAndPressedAgain()
    {
        var reader = Readers(1)[0];
        var ui = new EatingUi();
        Rt.AddSystem(ui);
        Input.SetKey(InputSource.Mouse, "K", true);
        // The key stays physically down for three frames, yet reads as up in each of them.
        Rt.Run(3, Dt);
        Assert.False(Input.GetKeyDown("K"));
        Assert.False(Input.GetKey("K"));
        Input.SetKey(InputSource.Mouse, "K", false);
        Rt.Run(2, Dt);
        Assert.Empty(reader.HeldFrames);
        // A press that no reader saw must not end in a release they do see.
        Assert.Empty(reader.UpFrames);

        ui.Eat = false;
        Input.SetKey(InputSource.Mouse, "K", true);
        Rt.Step(Dt);
        Assert.True(Input.GetKeyDown("K"));
        Assert.True(Input.GetKey("K"));
        // The one recorded down frame is the second press; the eaten one left no trace.
        Assert.Single(reader.DownFrames);
    }

    [Fact]
    public void ClearSourceReleasesItsKeysAndZeroesItsAxes()
    {
        Input.SetKey(InputSource.Keyboard, "Space", true);
        Input.SetKey(InputSource.Screen, "Q", true);
        Input.SetAxis(InputSource.Gamepad, "LeftAnalogHorizontal", 1f);
        Rt.Step(Dt);
        Input.ClearSource(InputSource.Keyboard);
        Input.ClearSource(InputSource.Gamepad);
        Rt.Step(Dt);
        // Clearing a source acts like letting its keys go, so an up edge follows. Q belongs to the
        // screen source and stays held.
        Assert.True(Input.GetKeyUp("Space"));
        Assert.True(Input.GetKey("Q"));
        Assert.Equal(0f, Input.GetAxis("LeftAnalogHorizontal"));
        // The left stick also feeds "Horizontal", so clearing the pad must bring that axis to zero
        // too.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    /// <summary>
    /// The winner keeps its sign and nothing is added up: 0.3 and -0.7 give -0.7, not -0.4.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.7f, -0.7f)]
    [InlineData(0.9f, -0.2f, 0.9f)]
    [InlineData(0f, 0.4f, 0.4f)]
    public void AxisIsTheValueOfLargestMagnitudeAcrossSources(float screen, float script, float expected)
    {
        Input.SetAxis(InputSource.Screen, "Vertical", screen);
        Input.SetAxis(InputSource.Script, "Vertical", script);
        Rt.Step(Dt);
        Assert.Equal(expected, Input.GetAxis("Vertical"));
        Rt.Step(Dt);
        Assert.Equal(expected, Input.GetAxis("Vertical")); // sticks keep their value
    }

    [Theory]
    [InlineData("Mouse X")]
    [InlineData("Mouse Y")]
    [InlineData("Mouse ScrollWheel")]
    public void DeltaAxesHoldOneFramesMotionThenDropToZero(string axis)
    {
        Input.SetAxis(InputSource.Mouse, axis, 1.5f);
        Input.SetAxis(InputSource.Mouse, axis, 0.5f); // two motion events in one frame add up
        Rt.Step(Dt);
        Assert.Equal(2f, Input.GetAxis(axis));
        Rt.Step(Dt);
        Assert.Equal(0f, Input.GetAxis(axis));
        // A source other than the mouse can feed these axes as well, and nothing of the earlier
        // motion of 2 remains.
        Input.SetAxis(InputSource.Screen, axis, -3f);
        Rt.Step(Dt);
        Assert.Equal(-3f, Input.GetAxis(axis));
    }

    /// <summary>
    /// Opposite keys cancel to 0, and a diagonal gives a full 1 on both axes, without scaling to
    /// unit length.
    /// </summary>
    [Theory]
    [InlineData(new[] { "D" }, 1f, 0f)]
    [InlineData(new[] { "LeftArrow" }, -1f, 0f)]
    [InlineData(new[] { "A", "D" }, 0f, 0f)]
    [InlineData(new[] { "W", "D" }, 1f, 1f)]
    [InlineData(new[] { "DownArrow", "A" }, -1f, -1f)]
    [InlineData(new[] { "S", "UpArrow" }, 0f, 0f)]
    public void MovementAxesFollowTheKeysOfAnySource(string[] keys, float horizontal, float vertical)
    {
        foreach (var k in keys) Input.Press(k); // the script source, as the built-in player uses
        Rt.Step(Dt);
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, Input.GetAxis("Vertical"));
        foreach (var k in keys) Input.Release(k);
        Rt.Step(Dt);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    /// <summary>
    /// Subtracting the dead zone of 0.2 and dividing by 0.8 makes the output start from 0 at its
    /// edge and still reach 1 at full push. The stick's own axis and the movement axis both carry
    /// the rescaled value.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]   // inside the dead zone
    [InlineData(-0.6f, -0.5f)] // rescaled beyond it: (0.6 - 0.2) / 0.8
    [InlineData(1f, 1f)]
    public void LeftStickFeedsTheMovementAxisPastItsDeadZone(float stick, float expected)
    {
        Input.SetAxis(InputSource.Gamepad, "LeftAnalogHorizontal", stick);
        Rt.Step(Dt);
        Assert.Equal(expected, Input.GetAxis("LeftAnalogHorizontal"), 5);
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void RightStickLooksAtARateScaledByTheFrame()
    {
        Input.SetAxis(InputSource.Gamepad, "RightAnalogHorizontal", 1f);
        Rt.Step(0.05f);
        // Multiplying by the frame time turns the stick's push into a motion like the mouse's, so
        // the turn per second does not depend on the frame rate.
        Assert.Equal(InputNames.StickLookPerSecond * 0.05f, Input.GetAxis("Mouse X"), 4);
        Rt.Step(0.02f); // the stick stays pushed, so the look goes on every frame
        Assert.Equal(InputNames.StickLookPerSecond * 0.02f, Input.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void PointerAndAnyInputAreLatchedPerFrame()
    {
        Rt.Step(Dt);
        Assert.False(Input.AnyInputThisFrame);
        Input.SetPointer(new(100, 40));
        Rt.Step(Dt);
        Assert.Equal(new System.Numerics.Vector2(100, 40), Input.PointerPosition);
        Assert.True(Input.AnyInputThisFrame);
        // Setting the pointer where it already is does not count as input; only a change does.
        Input.SetPointer(new(100, 40));
        Rt.Step(Dt);
        Assert.False(Input.AnyInputThisFrame);
        Input.SetButton(InputSource.Gamepad, "Start", true);
        Rt.Step(Dt);
        Assert.True(Input.AnyInputThisFrame);
    }

    [Fact]
    public void EachRuntimeHasItsOwnInput()
    {
        Input.Press("K");
        Rt.Step(Dt);
        Assert.True(Input.GetKey("K"));
        // Starting a runtime makes it the one the static Input reads. K was never released in the
        // first, so a state shared between the two would still show it held.
        var fresh = Runtime.Start();
        fresh.Step(Dt);
        Assert.False(Input.GetKey("K"));
    }

    [Fact]
    public void FeedingAndReadingEveryFrameAllocatesNothing()
    {
        // BeginFrame is called directly, so the measurement covers input alone and no other system
        // of the runtime.
        var input = (IRuntimeSystem)Input.System;
        void Frame(int f)
        {
            // The different periods make presses, holds and releases overlap in changing
            // combinations over the run.
            Input.SetKey(InputSource.Keyboard, "W", f % 3 == 0);
            Input.SetKey(InputSource.Mouse, "Mouse0", f % 5 == 0);
            Input.SetButton(InputSource.Gamepad, "RB", f % 7 == 0);
            Input.SetAxis(InputSource.Mouse, "Mouse X", f * 0.01f);
            Input.SetAxis(InputSource.Gamepad, "RightAnalogHorizontal", (f % 10) * 0.1f);
            Input.SetPointer(new(f, f));
            input.BeginFrame(Dt);
            // Reading a name that no source has fed must not create an entry for it.
            _ = Input.GetKeyDown("Mouse0") | Input.GetKey("W") | Input.GetButtonUp("RB") | Input.GetKey("never fed");
            _ = Input.GetAxis("Horizontal") + Input.GetAxis("Mouse X") + Input.GetAxis("Vertical");
        }
        // The first frame feeds each name once, so one-time setup is paid before the count begins.
        // The counter covers this thread only, so tests running on others do not disturb it.
        Frame(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 1; f < 300; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
