using System.Numerics;

namespace QuarterTurn.Game.Level.Twist;

/// <summary>
/// One twist of the planet from press to settled planet: the finger is pressed (and armed to drag), drags
/// past the threshold while the target previews a twist, and on release either commits a quarter turn,
/// which the planet then eases into, or comes to nothing. The steps and the hero read its phase; the
/// hero and the interface also end a press or a turn from outside, through the methods that say how.
/// </summary>
public sealed class TwistGesture
{
    /// <summary>Frames a stale twist may keep its flags raised before it is forgotten.</summary>
    private const int StaleFramesAllowed = 10;

    private Vector3 _pressPoint;
    private Quaternion _pressedRotation = Quaternion.Identity;
    private bool _dragging;
    private bool _beingRotated;
    private float _beingRotatedSince;
    private bool _verticalLocked;
    private bool _horizontalLocked;
    private TwistDirection _previewed;
    private TwistDirection _committed;
    private bool _tipping;
    private float _tippedAt;
    private float _spinSide;
    private float _fizzledAt;
    private int _staleFrames;

    // ---- the press ----------------------------------------------------------------------------

    /// <summary>The finger is down on a press that was taken.</summary>
    public bool Held { get; private set; }

    /// <summary>The held press turns into a drag once it moves past the threshold.</summary>
    public bool Armed { get; private set; }

    /// <summary>The press was refused: its release means nothing.</summary>
    public bool PressRefused { get; private set; }

    /// <summary>Where the press began, or where the last release left the finger.</summary>
    public Vector3 PressPoint => _pressPoint;

    /// <summary>The target's rotation the gesture starts from: previews turn from it and a spring-back returns to it.</summary>
    public Quaternion PressedRotation => _pressedRotation;

    public void Press(Vector3 point)
    {
        PressRefused = false;
        _pressPoint = point;
        Held = true;
        Armed = true;
    }

    /// <summary>The next drag is measured from <paramref name="point"/>.</summary>
    public void MeasureFrom(Vector3 point) => _pressPoint = point;

    public void StartFrom(Quaternion rotation) => _pressedRotation = rotation;

    /// <summary>The finger is lifted, or the press is taken away: no hold, no arming, no drag.</summary>
    public void EndPress()
    {
        StopDrag();
        Armed = false;
        Held = false;
    }

    /// <summary>The press under way no longer turns into a drag.</summary>
    public void Disarm() => Armed = false;

    /// <summary>The press is let go of: it is neither held nor armed to drag.</summary>
    public void LetGo()
    {
        Armed = false;
        Held = false;
    }

    /// <summary>The press under way is not taken: its drag and its release mean nothing until the next press.</summary>
    public void Refuse() => PressRefused = true;

    /// <summary>
    /// Over a springboard the release itself was the last preview frame: the drag and its vertical preview
    /// end, and the press is refused so nothing more comes of it.
    /// </summary>
    public void EndWithLastPreview()
    {
        StopDrag();
        Armed = false;
        PressRefused = true;
        VerticalDrag = false;
    }

    // ---- the drag -----------------------------------------------------------------------------

    /// <summary>The pointer has moved past the drag threshold.</summary>
    public bool Dragging => _dragging;

    /// <summary>The press has moved past the threshold and is a drag now.</summary>
    public void StartDrag() => _dragging = true;

    /// <summary>The drag ends, and with it the vertical preview.</summary>
    public void StopDrag()
    {
        if (!_dragging)
            return;
        VerticalDrag = false;
        _dragging = false;
    }

    /// <summary>The drag has moved the planet's target: its release springs back rather than taps.</summary>
    public bool DragMoved { get; private set; }

    /// <summary>The press has moved past the threshold: its release is no tap.</summary>
    public void NoteDragMoved() => DragMoved = true;

    /// <summary>Whatever the drag moved is forgotten: its release may be a tap again.</summary>
    public void ForgetDragMoved() => DragMoved = false;

    /// <summary>The current preview tips the planet rather than spins it.</summary>
    public bool VerticalDrag { get; private set; }

    /// <summary>The preview frame under way tips the planet.</summary>
    public void PreviewTip() => VerticalDrag = true;

    /// <summary>The preview frame under way spins the planet.</summary>
    public void PreviewSpin() => VerticalDrag = false;

    public bool BeingRotated => _beingRotated;

    /// <summary>Game time the drag twist began.</summary>
    public float BeingRotatedSince => _beingRotatedSince;

    /// <summary>Raises or lowers the drag twist; true when that changed it.</summary>
    public bool SetBeingRotated(bool value, float now)
    {
        if (_beingRotated == value)
            return false;
        if (value)
            _beingRotatedSince = now;
        _beingRotated = value;
        return true;
    }

    /// <summary>The twist the drag shows now; a release may still commit another.</summary>
    public TwistDirection Previewed => _previewed;

    public void Preview(TwistDirection twist) => _previewed = twist;

    /// <summary>Swipe mode: the vertical preview keeps running even if the drag turns sideways.</summary>
    public bool VerticalLocked => _verticalLocked;

    /// <summary>Swipe mode: the horizontal preview keeps running even if the drag turns upwards.</summary>
    public bool HorizontalLocked => _horizontalLocked;

    public void LockVertical() => _verticalLocked = true;

    public void LockHorizontal() => _horizontalLocked = true;

    public void Unlock()
    {
        _verticalLocked = false;
        _horizontalLocked = false;
    }

    /// <summary>Game time the last drag came to nothing.</summary>
    public float FizzledAt => _fizzledAt;

    /// <summary>A release without a twist: true when a drag had moved the target, which then counts as fizzled.</summary>
    public bool Fizzle(float now)
    {
        if (!DragMoved)
            return false;
        DragMoved = false;
        _fizzledAt = now;
        return true;
    }

    // ---- the turn -----------------------------------------------------------------------------

    /// <summary>A released twist is easing in (a teleport raises it too).</summary>
    public bool Turning { get; private set; }

    /// <summary>Game time the turn began.</summary>
    public float TurnStartedAt { get; private set; }

    /// <summary>The quarter turn the last release gave the target; None when the twist was refused.</summary>
    public TwistDirection Committed => _committed;

    /// <summary>−1 or +1: the side of the last spin about up.</summary>
    public float SpinSide => _spinSide;

    /// <summary>The last turn tipped the planet and the hero has not settled on his new ground yet.</summary>
    public bool Tipping => _tipping;

    /// <summary>Game time of the last tip.</summary>
    public float TippedAt => _tippedAt;

    /// <summary>A release starts the turn; it commits nothing until the target has turned.</summary>
    public void BeginTurn(float now)
    {
        Turning = true;
        TurnStartedAt = now;
        _committed = TwistDirection.None;
    }

    /// <summary>The release asks for a spin about up to <paramref name="side"/>, −1 or +1.</summary>
    public void Spin(float side) => _spinSide = side;

    /// <summary>The release asks for a tip: the hero has new ground to settle on once it is done.</summary>
    public void Tip(float now)
    {
        _tippedAt = now;
        _tipping = true;
    }

    /// <summary>The target has turned by <paramref name="twist"/>.</summary>
    public void Commit(TwistDirection twist) => _committed = twist;

    /// <summary>
    /// The planet is carried round from outside the gesture (a teleport): it turns from now on, as far as
    /// the hero and the level's objects can tell, and the last twist's commitment stands.
    /// </summary>
    public void CarryRound(float now)
    {
        Turning = true;
        TurnStartedAt = now;
    }

    /// <summary>The turn carried round from outside is over; the gesture's own state is left as it is.</summary>
    public void StopTurning() => Turning = false;

    /// <summary>The planet has eased in: the turn is over, though a tip waits for the hero to settle.</summary>
    public void EndTurn()
    {
        Turning = false;
        DragMoved = false;
    }

    public void HeroSettled() => _tipping = false;

    // ---- ending from outside ------------------------------------------------------------------

    /// <summary>Whatever the finger was doing with the planet ends at once (a fall, a respawn); the drag twist is the caller's to lower.</summary>
    public void Abandon(float now)
    {
        Armed = false;
        Turning = false;
        StopDrag();
        TurnStartedAt = now;
        PressRefused = true;
        Held = false;
    }

    /// <summary>
    /// Counts a frame on which the drag or the turn has run far too long; after too many the twist is
    /// forgotten, all but the drag twist, which the caller lowers. True on the frame it is.
    /// </summary>
    public bool ForgetIfStale(float now)
    {
        bool stale = now - _beingRotatedSince > 1f || now - TurnStartedAt > 2f;
        if (!stale || !(_beingRotated || Turning))
            return false;
        _staleFrames++;
        if (_staleFrames <= StaleFramesAllowed)
            return false;
        _staleFrames = 0;
        Turning = false;
        Armed = false;
        return true;
    }
}
