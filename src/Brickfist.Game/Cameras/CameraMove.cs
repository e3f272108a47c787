using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Cameras;

/// <summary>An orbit camera: drag turns and tilts it around its target, the wheel moves it nearer or farther.</summary>
public sealed class CameraMove : Behaviour
{
    public SceneObject? target;
    public OrbitSettings orbitSettings = new();
    public Transform m_transform = null!;
    /// <summary>Yaw in degrees; not wrapped.</summary>
    public float m_orbitX;
    /// <summary>Tilt in degrees, clamped every frame.</summary>
    public float m_orbitY;
    public float m_orbitDistance;

    protected override void OnEnable()
    {
        m_transform = Transform;
        InitializeMouseOrbit();
    }

    public void InitializeMouseOrbit()
    {
        m_orbitDistance = orbitSettings.distance;
        // Angles as the engine reports them (0..360): a camera tilted up a little starts near 360,
        // which the first clamp turns into the highest tilt.
        var e = m_transform.EulerAngles;
        m_orbitX = e.Y;
        m_orbitY = e.X;
    }

    protected override void OnAfterFrame() => DoMouseOrbit();

    public void DoMouseOrbit()
    {
        // A removed target counts as missing.
        if (!target.Alive()) return;
        var s = orbitSettings;
        m_orbitX += Input.GetAxis("Mouse X") * s.horizontalSpeed;
        m_orbitY -= Input.GetAxis("Mouse Y") * s.verticalSpeed;
        s.distance -= Input.GetAxis("Mouse ScrollWheel") * s.distanceSpeed;
        m_orbitY = MathX.Clamp(m_orbitY, s.minVerticalAngle, s.maxVerticalAngle);
        s.distance = MathX.Clamp(s.distance, s.minDistance, s.maxDistance);
        m_orbitDistance = MathX.Lerp(m_orbitDistance, s.distance, s.distanceDamping);
        var rotation = MathX.Slerp(m_transform.Rotation, MathX.Euler(m_orbitY, m_orbitX, 0f), 2f * s.orbitDamping);
        m_transform.Rotation = rotation;
        m_transform.Position = target!.Position + Vector3.Transform(new Vector3(0, 0, -m_orbitDistance), rotation);
    }
}
