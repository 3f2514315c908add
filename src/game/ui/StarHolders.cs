using System.Numerics;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The three star holders on the HUD: hidden at the start, then filled up to the count the hero holds,
/// the newest one bursting. The holders come with the scene.
/// </summary>
public sealed class StarHolders
{
    /// <summary>The holders stand in a row this far apart relative to their scene spacing, at height 1.</summary>
    public const float Spacing = 0.9f;

    private readonly LevelInterface _host;
    private IStarActivator?[] _activators = new IStarActivator?[3];
    private bool _hideEmpty;

    internal StarHolders(LevelInterface host) => _host = host;

    /// <summary>The star count changed: the holders show it on the next throttled frame.</summary>
    public bool RefreshDue { get; private set; }

    /// <summary>The star count changed: the holders show it on the next throttled frame.</summary>
    internal void NoteStarsChanged() => RefreshDue = true;

    /// <summary>Hides the holders and stands them in their row, each with its burst.</summary>
    internal void Prepare()
    {
        var stars = _host.Stars;
        if (stars.Length > 0 && stars[0] != null)
            stars[0]!.SpriteName = LevelInterface.StarEmptySprite;
        _hideEmpty = true;
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } holder)
                continue;
            holder.GameObject.SetActive(false);
            var p = holder.Transform.LocalPosition;
            holder.Transform.LocalPosition = new Vector3(p.X * Spacing, 1f, 0f);
        }
        _activators = new IStarActivator?[stars.Length];
        for (int i = 0; i < stars.Length; i++)
            _activators[i] = stars[i]?.GetComponent<IStarActivator>();
    }

    /// <summary>After a change of the star count: filled holders up to <paramref name="held"/>, the newest one bursting.</summary>
    internal void Refresh(int held)
    {
        if (!RefreshDue)
            return;
        RefreshDue = false;
        var stars = _host.Stars;
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } holder)
                continue;
            if (_hideEmpty)
                holder.GameObject.SetActive(false);
            holder.SpriteName = LevelInterface.StarEmptySprite;
        }
        int count = Math.Min(held, stars.Length);
        for (int j = count - 1; j >= 0; j--)
        {
            if (stars[j] is not { } holder)
                continue;
            holder.GameObject.SetActive(true);
            holder.SpriteName = LevelInterface.StarFillSprite;
            if (j == count - 1)
                _activators[j]?.Activate();
        }
    }
}
