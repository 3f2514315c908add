using System.Numerics;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The life of the stars: a burst on the HUD holder that was just filled, a sparkle on each star the
/// results reveal.
/// </summary>
internal static class StarFxBuilder
{
    private const int BurstSparks = 5;
    private const float BurstSparkSize = 22f;
    private const float BurstReach = 56f;
    private const float BurstSeconds = 0.45f;
    private const float BurstPop = 1.35f;
    private const float BurstPopSeconds = 0.25f;

    private const float SparkleSize = 120f;

    /// <summary>Small stars that fly out of the holder and fade, and a pop of the holder itself, played by its activator.</summary>
    internal static void BuildStarBurst(Engine engine, GameObject holder)
    {
        var objects = new GameObject?[BurstSparks];
        var tweens = new List<Tween?>();
        for (int i = 0; i < BurstSparks; i++)
        {
            // Evenly round the holder, starting straight up.
            float angle = MathF.PI * 0.5f + i * MathF.Tau / BurstSparks;
            var spark = Child(engine, "burst spark " + (i + 1), holder.Transform);
            Sprite(spark, LevelInterface.StarFillSprite, BurstSparkSize, depth: 1);
            var fly = spark.AddComponent<TweenPosition>();
            fly.From = Vector3.Zero;
            fly.To = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * BurstReach;
            fly.Duration = BurstSeconds;
            fly.Easing = EaseKind.EaseOut;
            var fade = spark.AddComponent<TweenAlpha>();
            fade.From = 1f;
            fade.To = 0f;
            fade.Duration = BurstSeconds;
            fly.Enabled = fade.Enabled = false;
            spark.SetActive(false);
            objects[i] = spark;
            tweens.Add(fly);
            tweens.Add(fade);
        }
        var pop = holder.AddComponent<TweenScale>();
        pop.From = new Vector3(BurstPop, BurstPop, 1f);
        pop.To = Vector3.One;
        pop.Duration = BurstPopSeconds;
        pop.Easing = EaseKind.BackOut;
        pop.Enabled = false;
        tweens.Add(pop);

        holder.AddComponent<StarHudActivator>().Configure(new StarHudActivatorSettings { Objects = objects, Tweens = [.. tweens] });
    }

    /// <summary>A glow over a result star that flares as the star is revealed.</summary>
    internal static void AddSparkle(Engine engine, GameObject star)
    {
        var glow = Child(engine, "sparkle", star.Transform);
        // The star is hidden until the results reveal it, and its sparkle starts with it.
        glow.AddComponent<StarBling>().Configure(new StarBlingSettings { Target = Sprite(glow, "Glow", SparkleSize, depth: 3), Delay = 0f });
    }
}
