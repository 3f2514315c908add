namespace QuarterTurn.Platform.Widgets;

/// <summary>Told when the pointer goes down on its object's touch area (true) and when it comes up again (false).</summary>
public interface IPressHandler
{
    void OnPress(bool pressed);
}

/// <summary>Told when a press is released over the same touch area it started on.</summary>
public interface IClickHandler
{
    void OnClick();
}

/// <summary>Told when the pointer starts (true) or stops (false) being over its object's touch area.</summary>
public interface IHoverHandler
{
    void OnHover(bool over);
}

/// <summary>Told how far the pointer moved, in interface units, while a press that began on this object or a child is held.</summary>
public interface IDragHandler
{
    void OnDrag(System.Numerics.Vector2 delta);

    /// <summary>The press that drove the drag was released.</summary>
    void OnDragEnd();
}
