using Engine;
using Engine.Rendering;

/// <summary>Holds the minimap's render target and material for the scene to wire up.</summary>
public sealed class GUIManager : Behaviour
{
    internal RenderTexture? MiniMapTexture;
    internal Material? MiniMapMaterial;
    internal float offset;

    protected override void Awake() => offset = 10f;
}
