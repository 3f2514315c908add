using System.Numerics;

namespace QuarterTurn.Game.Ui;

// The level timer and the three star holders, refreshed on the throttled frame.
public sealed partial class LevelInterface
{
    /// <summary>The holders stand in a row this far apart relative to their scene spacing, at height 1.</summary>
    public const float StarHolderSpacing = 0.9f;

    private void PrepareStarHolders()
    {
        StarsBG?.GameObject.SetActive(false);
        _lives[0]?.Transform.Parent?.GameObject.SetActive(false);
        if (Stars.Length > 0 && Stars[0] != null)
            Stars[0]!.SpriteName = StarEmptySprite;
        _hideStarHolder = true;
        for (int i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is not { } holder)
                continue;
            holder.GameObject.SetActive(false);
            var p = holder.Transform.LocalPosition;
            holder.Transform.LocalPosition = new Vector3(p.X * StarHolderSpacing, 1f, 0f);
        }
        _starActivators = new IStarActivator?[Stars.Length];
        for (int i = 0; i < Stars.Length; i++)
            _starActivators[i] = Stars[i]?.GetComponent<IStarActivator>();
    }

    private void UpdateTimer()
    {
        // The label parses its text only when it changes, and each second's text is made once.
        if (_ingameTimerVisible && IngameTimer != null && MainScript != null)
            IngameTimer.Text = TimerText.Format(MainScript.LevelTime);
    }

    /// <summary>After a change of the star count: filled holders up to the count, the newest one bursting.</summary>
    private void UpdateStarHolders()
    {
        if (!HighlightStars)
            return;
        HighlightStars = false;
        for (int i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is not { } holder)
                continue;
            if (_hideStarHolder)
                holder.GameObject.SetActive(false);
            holder.SpriteName = StarEmptySprite;
        }
        int count = Math.Min(MainScript?.StarsCollected ?? 0, Stars.Length);
        for (int j = count - 1; j >= 0; j--)
        {
            if (Stars[j] is not { } holder)
                continue;
            holder.GameObject.SetActive(true);
            holder.SpriteName = StarFillSprite;
            if (j == count - 1)
                _starActivators[j]?.Activate();
        }
    }
}
