using Brickfist.Engine.Core;
using Brickfist.Engine.UI;

namespace Brickfist.Autoplay;

/// <summary>
/// The buttons of the running scene's screens, found once per scene and then looked up by the
/// method and code they are bound to, the way a person reads a button's label. Only a button that
/// is on screen and can be pressed counts.
/// </summary>
internal sealed class ScreenButtons
{
    private readonly Runtime _runtime;

    public ScreenButtons(Runtime runtime) => _runtime = runtime;

    private readonly List<UiButton> _buttons = new();
    private readonly List<UiButton> _scratch = new();
    private Scene? _scene;
    private long _scannedAt = long.MinValue;

    /// <summary>Frames between two rescans of the same scene when a wanted button is missing.</summary>
    private const int RescanFrames = 30;

    public UiButton? Find(string method, int code) => Find(method, code, anyCode: false);

    /// <summary>Any pressable button bound to <paramref name="method"/>, whatever its code.</summary>
    public UiButton? FindAny(string method) => Find(method, 0, anyCode: true);

    private UiButton? Find(string method, int code, bool anyCode)
    {
        Refresh(force: false);
        if (Search(method, code, anyCode) is { } b) return b;
        // Screens built after the scene (a panel made on demand) join on a rescan.
        if (_runtime.Time.FrameCount - _scannedAt < RescanFrames) return null;
        Refresh(force: true);
        return Search(method, code, anyCode);
    }

    private UiButton? Search(string method, int code, bool anyCode)
    {
        foreach (var b in _buttons)
            if ((anyCode || b.Code == code) && b.Method == method && IsPressable(b)) return b;
        return null;
    }

    public IReadOnlyList<UiButton> All
    {
        get
        {
            Refresh(force: false);
            return _buttons;
        }
    }

    public static bool IsPressable(UiButton b) =>
        b.Alive() && b.Interactable && b.SceneObject.ActiveInHierarchy && b.Rect.IsVisible;

    private void Refresh(bool force)
    {
        var scene = _runtime.Scenes.Active;
        if (!force && ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _scannedAt = _runtime.Time.FrameCount;
        _buttons.Clear();
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<Canvas>() is null) continue;
            _scratch.Clear();
            root.GetComponentsInChildren(_scratch, includeInactive: true);
            _buttons.AddRange(_scratch);
        }
    }
}
