using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// The top of one 2D interface. Interface units are virtual pixels: the screen is
/// <see cref="VirtualHeight"/> units tall (0 means real pixels) and as wide as its aspect needs, with
/// (0, 0) at the screen centre; a screen narrower than <see cref="MinimumWidth"/> units at that height
/// is that wide instead and taller, so a layout made for it shrinks to fit rather than being cut off. The root scales itself so the whole screen height is 2 world units and
/// carries the orthographic "2D Camera" that looks at it; both follow window resizes.
/// </summary>
public sealed class UiRoot : Component
{
    public const string CameraObjectName = "2D Camera";

    /// <summary>The layer interface objects live on; 3D cameras leave it out.</summary>
    public const int InterfaceLayer = 5;

    /// <summary>Screen height in interface units; 0 uses real pixels.</summary>
    public int VirtualHeight { get; set; } = DefaultVirtualHeight;

    public const int DefaultVirtualHeight = 720;

    /// <summary>The narrowest the screen is in interface units (with <see cref="VirtualHeight"/> set); 0 lets it be any width.</summary>
    public float MinimumWidth { get; set; }

    /// <summary>The orthographic camera that shows this interface.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Screen height in interface units as the root currently applies it.</summary>
    public float ActiveHeight => VirtualHeight > 0 ? MathF.Max(VirtualHeight, MinimumWidth / Aspect) : Math.Max(1, Engine.Screen.Height);

    /// <summary>Screen size in interface units.</summary>
    public Vector2 Size => new(ActiveHeight * Aspect, ActiveHeight);

    private float Aspect
    {
        get
        {
            var s = Engine.Screen;
            return s.Height <= 0 || s.Width <= 0 ? 1f : (float)s.Width / s.Height;
        }
    }

    /// <summary>The part of the screen the layout keeps to, in pixels: the back-end's safe area.</summary>
    public PixelRect SafeArea => Engine.Screen.SafeArea;

    /// <summary>Real pixels per interface unit.</summary>
    public float PixelsPerUnit => Math.Max(1, Engine.Screen.Height) / ActiveHeight;

    /// <summary>Builds a root with its "2D Camera" child, ready for widgets to be parented under it.</summary>
    public static UiRoot Create(Engine engine, string name = "UI Root", int virtualHeight = DefaultVirtualHeight)
    {
        var go = engine.CreateObject(name);
        go.Layer = InterfaceLayer;
        var camGo = engine.CreateObject(CameraObjectName, go.Transform);
        camGo.Layer = InterfaceLayer;
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1f;
        cam.NearClip = 0.01f;
        cam.FarClip = 20f;
        cam.Depth = 10f;
        cam.ClearColor = false;
        cam.CullingMask = 1 << InterfaceLayer;
        var root = go.AddComponent<UiRoot>();
        root.VirtualHeight = virtualHeight;
        root.Camera = cam;
        root.ApplyScale();
        // Local z in interface units: the camera stands in front of every widget.
        camGo.Transform.LocalPosition = new Vector3(0f, 0f, -1000f);
        return root;
    }

    /// <summary>Interface point (units from the screen centre) to screen pixel (origin bottom left).</summary>
    public Vector2 UiToScreen(Vector2 ui)
    {
        var s = Engine.Screen;
        return ui * PixelsPerUnit + new Vector2(s.Width * 0.5f, s.Height * 0.5f);
    }

    /// <summary>Screen pixel (origin bottom left) to interface point (units from the screen centre).</summary>
    public Vector2 ScreenToUi(Vector2 pixel)
    {
        var s = Engine.Screen;
        return (pixel - new Vector2(s.Width * 0.5f, s.Height * 0.5f)) / PixelsPerUnit;
    }

    internal void ApplyScale()
    {
        float k = 2f / ActiveHeight;
        var want = new Vector3(k, k, k);
        if (Transform.LocalScale != want)
            Transform.LocalScale = want;
    }

    protected internal override void OnEnable()
    {
        ApplyScale();
        Engine.Widgets.Add(this);
    }

    protected internal override void OnDisable() => Engine.Widgets.Remove(this);
}
