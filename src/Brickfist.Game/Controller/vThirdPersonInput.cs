using System.Collections;
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Controller;

/// <summary>
/// Reads the movement and camera controls and hands them to the character motor <see cref="cc"/>;
/// the follow camera <see cref="tpCamera"/> gets the look and zoom axes. The combat controller derives
/// from this class and overrides <see cref="InputHandle"/>, the attack notifications and
/// <see cref="isInknockDownState"/>.
/// </summary>
public class vThirdPersonInput : Behaviour, IMeleeFighter
{
    /// <summary>When true, no movement input is read.</summary>
    public bool lockInput;
    public InputBinding horizontalInput = ControlBindings.Horizontal();
    public InputBinding verticallInput = ControlBindings.Vertical();
    public InputBinding jumpInput = ControlBindings.Jump();
    public InputBinding rollInput = ControlBindings.Roll();
    public InputBinding strafeInput = ControlBindings.Strafe();
    /// <summary>Sprint, held or toggled as the player chose (by default the key "LeftShift").</summary>
    public InputBinding sprintInput = ControlBindings.Sprint();
    public InputBinding crouchInput = ControlBindings.Crouch();
    /// <summary>When true, the look axes count as 0.</summary>
    public bool lockCameraInput;
    /// <summary>When true, the fighter's heading is not taken from the camera.</summary>
    public bool ignoreCameraRotation;
    public bool rotateToCameraWhileStrafe = true;
    public InputBinding rotateCameraXInput = ControlBindings.RotateCameraX();
    public InputBinding rotateCameraYInput = ControlBindings.RotateCameraY();
    public InputBinding cameraZoomInput = ControlBindings.CameraZoom();
    public ThirdPersonCamera? tpCamera;
    /// <summary>Keep the last movement direction until the stick moves by more than 0.2.</summary>
    public bool keepDirection;
    /// <summary>Movement input saved while <see cref="keepDirection"/> is off.</summary>
    public Vector2 oldInput;
    public FighterMotor cc = null!;
    /// <summary>Set each physics step, cleared after the camera update.</summary>
    public bool updateIK;
    /// <summary>Multiplier of the look axes; replaced at start by the stored "Sensitivity".</summary>
    public float Sensitivity = 5.0f;

    // Cursor on the desktop: free by default, since the on-screen controls need the pointer.
    public bool showCursorOnStart = true;
    public bool lockCursorOnStart;
    /// <summary>Raised after the camera update of every frame.</summary>
    public event Action? onLateUpdate;
    /// <summary>Start-up has run: the motor is initialised.</summary>
    public bool isInitialized { get; private set; }

    public const string SensitivityKey = "Sensitivity";

    // The player's settings as last read; looked at again only when a setting changed.
    private int _settingsSeen = -1;
    private float _lookX = 1f, _lookY = 1f;
    private PressMode _sprintMode;
    private HeldControl _sprint;

    /// <summary>The fighter's share of the settings: bindings, look speed and direction, hold or toggle.</summary>
    protected void FollowSettings()
    {
        var store = Runtime.Preferences;
        if (_settingsSeen == store.Version) return;
        _settingsSeen = store.Version;
        float scale = Settings.MouseSensitivity.ValueIn(store) / 100f;
        _lookX = Settings.InvertLookX.ValueIn(store) ? -scale : scale;
        _lookY = Settings.InvertLookY.ValueIn(store) ? -scale : scale;
        _sprintMode = Settings.SprintMode.ValueIn(store);
        // The bindings are made with the default names; the stored ones, and a rebinding later, reach them here.
        RefreshBindings();
    }

    protected virtual void RefreshBindings()
    {
        ControlMap.Refresh(Runtime.Preferences, jumpInput, ControlAction.Jump);
        ControlMap.Refresh(Runtime.Preferences, rollInput, ControlAction.Roll);
        ControlMap.Refresh(Runtime.Preferences, strafeInput, ControlAction.Strafe);
        ControlMap.Refresh(Runtime.Preferences, sprintInput, ControlAction.Sprint);
        ControlMap.Refresh(Runtime.Preferences, crouchInput, ControlAction.Crouch);
    }
    public const string MissingCameraMessage = "Missing a Camera with the tag MainCamera, please add one.";
    /// <summary>The sprint effect below the fighter, switched with the key.</summary>
    public const string SprintEffectName = "FirePartical";

    protected override void OnStart()
    {
        Sensitivity = Runtime.Preferences.GetFloat(SensitivityKey);
        FollowSettings();
        cc = GetComponent<FighterMotor>()!;
        if (cc is not null)
        {
            cc.Init();
            isInitialized = true;
        }
        StartRoutine(CharacterInit());
        Runtime.Screen.CursorCaptured = lockCursorOnStart && !showCursorOnStart;
    }

    /// <summary>Binds the follow camera to this fighter as soon as one exists.</summary>
    private IEnumerator CharacterInit()
    {
        while (!tpCamera.Alive())
        {
            var cam = ThirdPersonCamera.instance;
            if (cam.Alive())
            {
                tpCamera = cam;
                cam.SetMainTarget(SceneObject);
                yield break;
            }
            yield return null;
        }
    }

    protected override void OnFrame()
    {
        if (cc is null || Runtime.Time.TimeScale == 0f) return;
        FollowSettings();
        if (FightHasInput(Runtime)) InputHandle();
        else LetGo();
        cc.UpdateMotor();
    }

    /// <summary>
    /// No full-window screen (an ad, the revive offer, a dialog) covers the fight: only then do the
    /// keyboard, mouse and pad drive the fighter.
    /// </summary>
    public static bool FightHasInput(Runtime runtime) => runtime.System<UiSystem>() is not { ModalOpen: true };

    /// <summary>A screen came over the fight: the fighter stands and stops blocking.</summary>
    protected virtual void LetGo() => cc.input = Vector2.Zero;

    protected override void OnPhysicsStep()
    {
        if (cc is null) return;
        cc.ControlLocomotion();
        cc.ControlAirMovement();
        updateIK = true;
    }

    protected override void OnAfterFrame()
    {
        // Animation runs every frame here, so the camera never waits for a physics step.
        if (cc is null || Runtime.Time.TimeScale == 0f) return;
        CameraInput();
        onLateUpdate?.Invoke();
        updateIK = false;
    }

    // ---- input ----

    /// <summary>The movement controls; the combat controller calls this only while it is not attacking.</summary>
    public virtual void InputHandle()
    {
        if (lockInput || cc.lockMovement || cc.ragdolled) return;
        var combat = vMeleeCombatInput.instance;
        if (combat.Alive() && combat.isInknockDownState())
        {
            cc.input = Vector2.Zero;
            return;
        }
        MoveInput();
        SprintInput();
        CrouchInput();
        StrafeInput();
        JumpInput();
        RollInput();
    }

    protected virtual void MoveInput()
    {
        cc.input = new Vector2(horizontalInput.GetAxis(), verticallInput.GetAxis());
        if (!keepDirection) oldInput = cc.input;
    }

    /// <summary>Sprints while the sprint control is held (or toggled on), with the running dust and the flame on the fighter.</summary>
    public virtual void SprintInput()
    {
        bool held = _sprint.Read(sprintInput, _sprintMode);
        cc.Sprint(held);
        var gm = GameManager.instance;
        gm.runingParticls.SetActive(held);
        gm.player.FindChild(SprintEffectName)?.SetActive(held);
    }

    protected virtual void CrouchInput()
    {
        if (crouchInput.GetButtonDown()) cc.Crouch();
    }

    protected virtual void StrafeInput()
    {
        if (strafeInput.GetButtonDown()) cc.Strafe();
    }

    protected virtual void JumpInput()
    {
        if (jumpInput.GetButtonDown()) cc.Jump();
    }

    protected virtual void RollInput()
    {
        if (rollInput.GetButtonDown()) cc.Roll();
    }

    /// <summary>Look and zoom, after every frame update.</summary>
    public virtual void CameraInput()
    {
        var main = Camera.Main;
        if (main is null) Log.Warning(MissingCameraMessage);
        if (!ignoreCameraRotation && main is not null)
        {
            if (!keepDirection) cc.UpdateTargetDirection(main.Transform);
            cc.RotateWithCamera(main.Transform, rotateToCameraWhileStrafe);
        }
        if (!tpCamera.Alive()) return;

        bool still = lockCameraInput || !FightHasInput(Runtime);
        // The player's look speed and direction ride on top of the low / medium / high sensitivity.
        float y = still ? 0f : rotateCameraYInput.GetAxis() * Sensitivity * _lookY;
        float x = still ? 0f : rotateCameraXInput.GetAxis() * Sensitivity * _lookX;
        float zoom = FightHasInput(Runtime) ? cameraZoomInput.GetAxis() : 0f;
        var gm = GameManager.instance;
        if (gm.isPassued)
        {
            // A drag that was under way when play resumed turns nothing until it is let go.
            if (x == 0f && y == 0f) gm.isPassued = false;
        }
        else tpCamera!.RotateCamera(x, y);
        tpCamera!.Zoom(zoom);

        if (keepDirection && Vector2.Distance(cc.input, oldInput) > 0.2f) keepDirection = false;
    }

    // ---- combat hooks the combat controller overrides ----

    /// <summary>True while the fighter is down, getting up, dead or switching base states.</summary>
    public virtual bool isInknockDownState() => false;

    /// <summary>An attack animation has begun (a state tagged "Attack" was entered).</summary>
    public virtual void OnEnableAttack() { }

    /// <summary>The attack animation is over.</summary>
    public virtual void OnDisableAttack() { }

    public virtual void BreakAttack(int breakAtkID) { }

    public virtual void OnRecoil(int recoilID) { }

    /// <summary>Without a combat layer every blow goes straight to the motor.</summary>
    public virtual void OnReceiveAttack(MeleeDamage damage, IMeleeFighter? attacker) => cc.TakeDamage(damage);
}
