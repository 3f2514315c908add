using System.Numerics;

namespace QuarterTurn.Game.Ui;

// The level timer and the three star holders, refreshed on the throttled frame.
public sealed partial class koGUI
{
    /// <summary>The holders stand in a row this far apart relative to their scene spacing, at height 1.</summary>
    public const float StarHolderSpacing = 0.9f;

    private void PrepareStarHolders()
    {
        starsBG?.GameObject.SetActive(false);
        lives[0]?.Transform.Parent?.GameObject.SetActive(false);
        if (stars.Length > 0 && stars[0] != null)
            stars[0]!.SpriteName = StarEmptySprite;
        hideStarHolder = true;
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } holder)
                continue;
            holder.GameObject.SetActive(false);
            var p = holder.Transform.LocalPosition;
            holder.Transform.LocalPosition = new Vector3(p.X * StarHolderSpacing, 1f, 0f);
        }
        _starActivators = new IStarActivator?[stars.Length];
        for (int i = 0; i < stars.Length; i++)
            _starActivators[i] = stars[i]?.GetComponent<IStarActivator>();
    }

    private void UpdateTimer()
    {
        // The label parses its text only when it changes, and each second's text is made once.
        if (ingameTimerVisible && ingameTimer != null && mainScript != null)
            ingameTimer.Text = TimerText.Format(mainScript.levelTime);
    }

    /// <summary>After a change of the star count: filled holders up to the count, the newest one bursting.</summary>
    private void UpdateStarHolders()
    {
        if (!highlightStars)
            return;
        highlightStars = false;
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } holder)
                continue;
            if (hideStarHolder)
                holder.GameObject.SetActive(false);
            holder.SpriteName = StarEmptySprite;
        }
        int count = Math.Min(mainScript?.starsCollected ?? 0, stars.Length);
        for (int j = count - 1; j >= 0; j--)
        {
            if (stars[j] is not { } holder)
                continue;
            holder.GameObject.SetActive(true);
            holder.SpriteName = StarFillSprite;
            if (j == count - 1)
                _starActivators[j]?.ACTIVATE();
        }
    }
}
