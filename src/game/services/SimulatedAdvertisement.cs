using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The desktop's stand-in for an interstitial: one button over the whole window but a 10-pixel
/// margin, above every other interface, naming the placement. A click completes the advertisement.
/// It lives under the services' receiver, so a scene change under it does not take it away.
/// </summary>
public sealed class SimulatedAdvertisement : Component, IClickHandler
{
    public const string ObjectName = "Plexa Ad";

    /// <summary>Pixels left free around the button.</summary>
    public const float Margin = 10f;

    /// <summary>Above every panel of the game's interfaces.</summary>
    private const int TopDepth = 100_000;

    private DesktopPublisherServices? _services;
    private UiSprite? _background;
    private UiLabel? _label;
    private TouchArea? _area;
    private int _laidOutWidth;
    private int _laidOutHeight;

    internal static SimulatedAdvertisement Show(DesktopPublisherServices services, string text)
    {
        var engine = services.Engine;
        var root = UiRoot.Create(engine, ObjectName, virtualHeight: 0);
        root.Transform.SetParent(services.Transform, worldPositionStays: false);
        root.Camera!.Depth = 50f;
        root.GameObject.AddComponent<UiPanel>().Depth = TopDepth;

        var button = engine.CreateObject("button", root.Transform);
        button.Layer = UiRoot.InterfaceLayer;
        var ad = button.AddComponent<SimulatedAdvertisement>();
        ad._services = services;
        ad._background = button.AddComponent<UiSprite>();
        ad._background.SpriteName = "White";
        ad._background.Color = new Color(0.12f, 0.14f, 0.22f, 0.96f);
        ad._area = button.AddComponent<TouchArea>();

        var label = engine.CreateObject("label", button.Transform);
        label.Layer = UiRoot.InterfaceLayer;
        ad._label = label.AddComponent<UiLabel>();
        ad._label.Text = text;
        ad._label.FontSize = 40f;
        ad._label.Depth = 1;
        ad.LayOut();
        return ad;
    }

    public void OnClick() => _services?.CompleteAd();

    /// <summary>Takes the whole stand-in away, its root and camera with it.</summary>
    internal void Close() => Engine.Destroy(Transform.Parent!.GameObject);

    protected override void Update()
    {
        if (Engine.Screen.Width != _laidOutWidth || Engine.Screen.Height != _laidOutHeight)
            LayOut();
    }

    // The root counts in pixels, so the button is the window less its margin, whatever its size.
    private void LayOut()
    {
        _laidOutWidth = Engine.Screen.Width;
        _laidOutHeight = Engine.Screen.Height;
        var size = new Vector2(Math.Max(1f, _laidOutWidth - 2f * Margin), Math.Max(1f, _laidOutHeight - 2f * Margin));
        _background!.Size = size;
        _label!.Size = new Vector2(size.X, size.Y * 0.5f);
        _area!.Size = size;
    }
}
