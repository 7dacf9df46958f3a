/*
 * Sets up a host, a scripted mouse and one canvas, and lets tests place elements and act with the
 * pointer. Each pointer helper queues its input on the mouse and then steps the host one frame, so
 * its effect can be asserted as soon as it returns. The screen size is static state, set before
 * the canvas is created and put back on disposal.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A host with a scripted mouse and one canvas, for driving the UI frame by frame.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 1280, int height = 720)
    {
        Host = EngineHost.Create();
        Host.Clock.VirtualRealTime = true;
        Screen.SetSize(width, height);
        Mouse = new ScriptedInputSource();
        InputService.Use(Host, Mouse);
        Canvas = Engine.UI.Canvas.Create("Canvas");
    }

    public EngineHost Host { get; }

    public ScriptedInputSource Mouse { get; }

    public Canvas Canvas { get; }

    public RectTransform Element(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Canvas.Transform);
        // Anchors and pivot sit at the centre, so the position is the offset between centres with
        // Y up: (100, 0) on a 1280x720 screen centres at (740, 360).
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), anchoredPosition, size);
        return rect;
    }

    public Button Button(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        var rect = Element(name, anchoredPosition, size, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    public void MoveTo(Vector2 screen)
    {
        Mouse.MoveMouse(screen);
        Host.Step(Frame);
    }

    public void Press(Vector2 screen)
    {
        Mouse.MoveMouse(screen).PressMouse();
        Host.Step(Frame);
    }

    public void Release(Vector2 screen)
    {
        Mouse.MoveMouse(screen).ReleaseMouse();
        Host.Step(Frame);
    }

    public void Click(Vector2 screen)
    {
        // Press and release take a frame each, so a click costs two frames.
        Press(screen);
        Release(screen);
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
