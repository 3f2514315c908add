using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The steps the menu's builders repeat, in the menu's own terms: a node at a place in the view, a widget,
/// a label, a sprite, a word button. The widgets themselves are made as every interface makes them, by <see cref="WidgetTree"/>.
/// </summary>
internal static class MenuWidgets
{
    public const int Layer = UiRoot.InterfaceLayer;

    /// <summary>Widgets that follow the view stand this far in front of the camera, on the interface plane.</summary>
    public const float ViewPlane = 1000f;

    /// <summary>The width of a menu label's box, in interface units.</summary>
    private const float LabelWidth = 1100f;

    /// <summary>The menu's gold: a galaxy's preview tag and the level page's star bar.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 204, 0);

    public static void Stretch(UiWidget widget) => widget.GameObject.AddComponent<UiStretch>().RelativeSize = new Vector2(1.02f, 1.02f);

    /// <summary>A child at <paramref name="position"/> on the interface layer; parts of a template are templates too, so only their copies run.</summary>
    public static GameObject Node(Engine engine, string name, Transform parent, Vector3 position)
    {
        var go = WidgetTree.Child(engine, name, parent, template: parent.GameObject.IsTemplate);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>Keeps a corner widget at <paramref name="offset"/> from its corner of the screen, whatever the window's width.</summary>
    public static void PinTo(UiWidget widget, AnchorSide corner, Vector2 offset) => WidgetTree.PinTo(widget.GameObject, corner, offset);

    public static T Widget<T>(Engine engine, string name, Transform parent, Vector3 position) where T : UiWidget, new() =>
        Node(engine, name, parent, position).AddComponent<T>();

    public static UiLabel Label(Engine engine, string name, Transform parent, Vector3 position, string text, float size, int depth = 5) =>
        WidgetTree.Label(Node(engine, name, parent, position), text, size, LabelWidth, depth);

    public static UiSprite Sprite(Engine engine, string name, Transform parent, Vector3 position, string sprite, float size, int depth) =>
        WidgetTree.Sprite(Node(engine, name, parent, position), sprite, size, depth);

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
