using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Match;

namespace Brickfist.Game.World;

/// <summary>
/// A placed vehicle that patrols its points back and forth (0, 1, …, last, …, 0, …), and stops and
/// sounds its horn while the player's fighter stands in its trigger.
/// </summary>
public sealed class Car : Behaviour
{
    /// <summary>Its direct children are the patrol points (at least two).</summary>
    public SceneObject PointParent = null!;
    public AudioClip hornSound = null!;
    public NavAgent agent = null!;
    /// <summary>Index of the next patrol point.</summary>
    public int index;
    public SceneObject[] points = Array.Empty<SceneObject>();
    /// <summary>Patrol direction: true while the index goes up.</summary>
    public bool increase;
    public AudioSource audioSource = null!;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>()!;
        audioSource = GetComponent<AudioSource>()!;
        points = new SceneObject[PointParent.Transform.ChildCount];
        for (int i = 0; i < points.Length; i++) points[i] = PointParent.GetChild(i);
        increase = true;
    }

    protected override void OnFrame()
    {
        // Exactly 0: arrived (the agent drops its path), or no path yet, which gives the first target.
        if (agent.RemainingDistance != 0f) return;
        agent.SetDestination(points[index].Transform.Position);
        if (index >= points.Length - 1) increase = false;
        if (index <= 0)
        {
            increase = true;
            index++;
        }
        else if (increase) index++;
        else index--;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Helper.Tags.PLAYER)) return;
        agent.IsStopped = true;
        audioSource.PlayOneShot(hornSound);
        if (SoundCaptions.instance.Alive()) SoundCaptions.instance!.Heard(hornSound);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(Helper.Tags.PLAYER)) agent.IsStopped = false;
    }
}
