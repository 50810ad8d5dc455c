/*
 * Lets component tests work in canvas units: finger positions are converted to screen positions by
 * the runtime's camera before they reach the raw input. A test builds its objects with Add, puts
 * input in, and then runs frames to let the components respond.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

/// <summary>A runtime with an empty scene and a headless host; input goes in through the raw device input.</summary>
public sealed class Fixture : RuntimeFixture
{
    public Fixture(float frameTime = 1f / 64f)
        : base(frameTime: frameTime) => Scene = Runtime.CreateScene();

    public Scene Scene { get; }

    public SceneObject Root => Scene.Root;

    public SceneObject Add(string name, Vector2 anchored, Vector2 size, SceneObject? parent = null)
    {
        // Position and size are set before the object joins the scene, under the root if no parent
        // is given.
        var obj = new SceneObject(name);
        obj.Rect.AnchoredPosition = anchored;
        obj.Rect.SizeDelta = size;
        (parent ?? Root).AddChild(obj);
        return obj;
    }

    public Vector2 Screen(Vector2 canvas) => Runtime.Camera.CanvasToScreen(canvas);

    public void Down(Vector2 canvas, int finger = 0) => Runtime.Raw.Down(finger, Screen(canvas));

    public void Move(Vector2 canvas, int finger = 0) => Runtime.Raw.Move(finger, Screen(canvas));

    public void Up(int finger = 0) => Runtime.Raw.Up(finger);

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Play(string script) => Host.Play(script);
}
