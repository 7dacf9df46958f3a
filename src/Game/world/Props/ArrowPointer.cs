using System.Numerics;
using Engine;

/// <summary>A marker over a place worth finding: it bobs up and down round where it was placed and slowly turns.</summary>
public sealed class ArrowPointer : Behaviour
{
    private const float DegreesPerFrame = 0.5f;

    internal float t;
    internal float Amp = 0.25f;
    internal float Freq = 2f;
    internal float Offset;
    internal Vector3 StartPos;

    protected override void Start() => StartPos = Transform.Position;

    protected override void Update()
    {
        t += Time.DeltaTime;
        Offset = Amp * MathF.Sin(t * Freq);
        Transform.Position = StartPos + new Vector3(0f, Offset, 0f);
        Transform.Rotate(0f, DegreesPerFrame, 0f);
    }
}
