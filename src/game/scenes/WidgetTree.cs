using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>The small steps every interface builder repeats: a child on the interface layer, an anchored child, a sprite, a label.</summary>
internal static class WidgetTree
{
    /// <summary>A child at <paramref name="at"/> on the interface layer; a template when it belongs to a resource.</summary>
    public static GameObject Child(Engine engine, string name, Transform parent, Vector2 at = default, bool template = false)
    {
        var go = template ? engine.CreateTemplate(name, parent) : engine.CreateObject(name, parent);
        go.Layer = UiRoot.InterfaceLayer;
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    /// <summary>A child pinned to a side of the screen by <paramref name="offset"/>.</summary>
    public static GameObject Anchored(Engine engine, string name, Transform parent, AnchorSide side, Vector2 offset, bool template = false)
    {
        var go = Child(engine, name, parent, default, template);
        PinTo(go, side, offset);
        return go;
    }

    /// <summary>Keeps <paramref name="go"/> at <paramref name="offset"/> from a side of the screen, whatever the window's width.</summary>
    public static void PinTo(GameObject go, AnchorSide side, Vector2 offset)
    {
        var anchor = go.AddComponent<UiAnchor>();
        anchor.Side = side;
        anchor.Offset = offset;
    }

    public static UiSprite Sprite(GameObject go, string sprite, float size, int depth = 0)
    {
        var s = go.AddComponent<UiSprite>();
        s.SpriteName = sprite;
        s.Size = new Vector2(size, size);
        s.Depth = depth;
        return s;
    }

    /// <summary>A child showing a whole texture at <paramref name="size"/> units.</summary>
    public static UiTexture Picture(Engine engine, Transform parent, string name, QuarterTurn.Platform.Rendering.Texture texture, Vector2 size, int depth = 0)
    {
        var picture = Child(engine, name, parent).AddComponent<UiTexture>();
        picture.Texture = texture;
        picture.Size = size;
        picture.Depth = depth;
        return picture;
    }

    public static UiLabel Label(GameObject go, string text, float fontSize, float width = 900f, int depth = 0)
    {
        var l = go.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Size = new Vector2(width, fontSize * 1.3f);
        l.Depth = depth;
        return l;
    }
}
