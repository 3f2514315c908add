using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>The steps the menu's builders repeat: a node on the interface layer, a widget, a label, a sprite, a word button.</summary>
internal static class MenuWidgets
{
    public const int Layer = UiRoot.InterfaceLayer;

    /// <summary>Widgets that follow the view stand this far in front of the camera, on the interface plane.</summary>
    public const float ViewPlane = 1000f;

    /// <summary>The menu's gold: a galaxy's preview tag and the level page's star bar.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 204, 0);

    public static void Stretch(UiWidget widget) => widget.GameObject.AddComponent<UiStretch>().RelativeSize = new Vector2(1.02f, 1.02f);

    public static GameObject Node(Engine engine, string name, Transform parent, Vector3 position)
    {
        // Parts of a template are templates too: only their copies run.
        var go = parent.GameObject.IsTemplate ? engine.CreateTemplate(name, parent) : engine.CreateObject(name, parent);
        go.Layer = Layer;
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>Keeps a corner widget at <paramref name="offset"/> from its corner of the screen, whatever the window's width.</summary>
    public static void PinTo(UiWidget widget, AnchorSide corner, Vector2 offset)
    {
        var anchor = widget.GameObject.AddComponent<UiAnchor>();
        anchor.Side = corner;
        anchor.Offset = offset;
    }

    public static T Widget<T>(Engine engine, string name, Transform parent, Vector3 position) where T : UiWidget, new() =>
        Node(engine, name, parent, position).AddComponent<T>();

    public static UiLabel Label(Engine engine, string name, Transform parent, Vector3 position, string text, float size, int depth = 5)
    {
        var label = Widget<UiLabel>(engine, name, parent, position);
        label.Text = text;
        label.FontSize = size;
        label.Size = new Vector2(1100f, size * 1.4f);
        label.Depth = depth;
        return label;
    }

    public static UiSprite Sprite(Engine engine, string name, Transform parent, Vector3 position, string sprite, float size, int depth)
    {
        var s = Widget<UiSprite>(engine, name, parent, position);
        s.SpriteName = sprite;
        s.Size = new Vector2(size, size);
        s.Depth = depth;
        return s;
    }

    /// <summary>A rounded button with a word on it that sends <paramref name="operation"/> to <paramref name="target"/>.</summary>
    public static GameObject TextButton(Engine engine, string name, Transform parent, Vector3 position, string word, GameObject target, string operation, int depth)
    {
        var back = Sprite(engine, name, parent, position, "Rounded", 1f, depth);
        back.Size = new Vector2(170f, 64f);
        back.Color = Color.FromBytes(70, 78, 110);
        Label(engine, "word", back.Transform, Vector3.Zero, word, 30f, depth + 1).Bold = true;
        back.GameObject.AddComponent<TouchArea>().FitToWidget();
        back.GameObject.AddComponent<ButtonScale>();
        var send = back.GameObject.AddComponent<ButtonMessage>();
        send.Target = target;
        send.Operation = operation;
        return back.GameObject;
    }
}
