using System.Numerics;
using Engine;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>An object with a child "Door" and a receiver that records the animation events it gets.</summary>
internal sealed class AnimationRig
{
    public AnimationRig()
    {
        Root = new GameObject("Rig");
        Door = new GameObject("Door", Root.Transform).Transform;
        Events = Root.AddComponent<EventLog>();
    }

    public GameObject Root { get; }

    public Transform Door { get; }

    public EventLog Events { get; }

    /// <summary>A clip that holds the door at x = <paramref name="x"/>.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f) =>
        new AnimationClip(name, length).Position("Door", (0f, new Vector3(x, 0f, 0f)));

    /// <summary>A clip that slides the door from x = 0 to x = <paramref name="length"/> (one unit a second).</summary>
    public static AnimationClip Slide(string name, float length, ClipWrap wrap) =>
        new AnimationClip(name, length, wrap).Position("Door", (0f, Vector3.Zero), (length, new Vector3(length, 0f, 0f)));
}

internal sealed class EventLog : Behaviour
{
    public List<string> Received { get; } = new();

    /// <summary>Called on this event: plays that state on the object's animator.</summary>
    public string? PlayOnSwitch { get; set; }

    private void OnFootStep() => Received.Add("step");

    private void OnDoorOpen(string side) => Received.Add("open " + side);

    private void StopAnimator()
    {
        Received.Add("stop");
        GameObject.GetComponent<Animator>()!.Enabled = false;
    }

    private void Switch()
    {
        Received.Add("switch");
        GameObject.GetComponent<Animator>()!.Play(PlayOnSwitch!);
    }
}
