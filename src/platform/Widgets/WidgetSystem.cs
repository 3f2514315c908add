namespace QuarterTurn.Platform.Widgets;

/// <summary>The 2D interface of one engine: roots, pointer dispatch to buttons, tweens.</summary>
public sealed class WidgetSystem
{
    private readonly Engine _engine;

    internal WidgetSystem(Engine engine) => _engine = engine;
}
