namespace Engine.UI;

/// <summary>A graphic as a canvas lays it out this frame: where it lands on screen and the group settings above it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, float Alpha, float Scale, bool BlocksRaycasts);
