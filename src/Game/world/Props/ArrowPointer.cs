using System.Numerics;
using Engine;

/// <summary>A marker that bobs above its start point and turns slowly about its own vertical axis.</summary>
public sealed class ArrowPointer : Behaviour
{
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
        Transform.Rotate(Vector3.UnitY, 0.5f);
    }
}
