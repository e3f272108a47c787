namespace Brickfist.Game.Cameras;

/// <summary>Tuning of an orbit camera; the component creates it with these defaults.</summary>
public sealed class OrbitSettings
{
    /// <summary>Wanted distance from the target, kept between the limits.</summary>
    public float distance = 10f;
    /// <summary>Degrees of turn per unit of the horizontal axis.</summary>
    public float horizontalSpeed = 5f;
    /// <summary>Degrees of tilt per unit of the vertical axis.</summary>
    public float verticalSpeed = 2.5f;
    /// <summary>Distance change per unit of the zoom axis.</summary>
    public float distanceSpeed = 10f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 80f;
    public float minDistance = 5f;
    public float maxDistance = 50f;
    /// <summary>Twice this is the per-frame rotation blend fraction (not scaled by frame time).</summary>
    public float orbitDamping = 4f;
    /// <summary>The per-frame distance blend fraction (not scaled by frame time).</summary>
    public float distanceDamping = 4f;
}
