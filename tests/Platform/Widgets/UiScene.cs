using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

/// <summary>An engine with a 1280 × 720 screen and one interface root, driven frame by frame.</summary>
internal sealed class UiScene
{
    public const float Frame = 1f / 60f;

    public UiScene(int width = 1280, int height = 720)
    {
        Engine = new Engine();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Root = UiRoot.Create(Engine);
    }

    public Engine Engine { get; }

    public UiRoot Root { get; }

    public GameObject Add(string name, Transform? parent = null) => Engine.CreateObject(name, parent ?? Root.Transform);

    /// <summary>A button object with a touch area of the given size and a recorder of what it was told.</summary>
    public PointerLog Button(string name, Vector2 localPosition, Vector2 size, Transform? parent = null)
    {
        var go = Add(name, parent);
        go.Transform.LocalPosition = new Vector3(localPosition, 0f);
        go.AddComponent<TouchArea>().Size = size;
        return go.AddComponent<PointerLog>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.Frame(Frame);
    }

    public void MoveTo(Vector2 pixel)
    {
        Engine.Input.SetPointerPosition(pixel);
        Step();
    }

    public void Down(Vector2 pixel)
    {
        Engine.Input.SetPointerPosition(pixel);
        Engine.Input.SetPointerButton(0, true);
        Step();
    }

    public void Up(Vector2 pixel)
    {
        Engine.Input.SetPointerPosition(pixel);
        Engine.Input.SetPointerButton(0, false);
        Step();
    }

    public void Tap(Vector2 pixel)
    {
        Down(pixel);
        Up(pixel);
    }
}

/// <summary>Writes down every pointer call its object receives.</summary>
internal sealed class PointerLog : Component, IPressHandler, IClickHandler
{
    public List<string> Calls { get; } = new();

    public void OnPress(bool pressed) => Calls.Add(pressed ? "down" : "up");

    public void OnClick() => Calls.Add("click");
}
