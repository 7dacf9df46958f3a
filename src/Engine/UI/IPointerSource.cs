using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer this frame: a finger, or the mouse as pointer 0 (present while merely hovering).</summary>
internal readonly record struct PointerSample(int Id, Vector2 Position, bool Pressed);

/// <summary>Where the event system reads its pointers from each frame.</summary>
internal interface IPointerSource
{
    void Read(List<PointerSample> pointers);
}
