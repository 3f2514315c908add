using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>
/// What a played level ended in, in whole numbers only so that it reads the same on every machine: the
/// hero's cell on the planet, the planet's orientation as its turned axes, the stars, the exit, whether
/// the level finished, and the level clock in physics steps. Its hash tells two runs apart.
/// </summary>
public sealed record FinalState(Int3 HeroCell, string Planet, int Stars, bool ExitOpen, bool Finished, long TimerSteps)
{
    public static FinalState Of(LevelController main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var planet = main.LevelContainer?.Transform;
        var heroWorld = main.Hero?.Transform.Position ?? Vector3.Zero;
        var local = planet?.InverseTransformPoint(heroWorld) ?? heroWorld;
        var turn = main.RotateDummy?.Transform.Rotation ?? planet?.Rotation ?? Quaternion.Identity;
        long steps = (long)Math.Round(main.LevelTime / main.Time.FixedDeltaTime, MidpointRounding.ToEven);
        return new FinalState(new Int3(Whole(local.X), Whole(local.Y), Whole(local.Z)), Axes(turn), main.StarsCollected,
            main.LevelEndObject is { IsOpen: true }, main.LevelFinished, steps);
    }

    /// <summary>The state as one line: "state: hero=x,y,z planet=... stars=N exit=open|shut finished=yes|no timer=STEPS".</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"state: hero={HeroCell.X},{HeroCell.Y},{HeroCell.Z} planet={Planet} stars={Stars} exit={(ExitOpen ? "open" : "shut")} finished={(Finished ? "yes" : "no")} timer={TimerSteps}");

    /// <summary>FNV-1a over the state line, as 16 hex digits.</summary>
    public string Hash
    {
        get
        {
            ulong hash = 14695981039346656037UL;
            foreach (char c in Line)
            {
                hash ^= c;
                hash *= 1099511628211UL;
            }
            return hash.ToString("x16", CultureInfo.InvariantCulture);
        }
    }

    private static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Where the planet's right, up and forward point now, each as the nearest axis ("+x+y+z" unturned).</summary>
    private static string Axes(Quaternion turn) =>
        Axis(Vector3.Transform(Vector3.UnitX, turn)) + Axis(Vector3.Transform(Vector3.UnitY, turn)) + Axis(Vector3.Transform(Vector3.UnitZ, turn));

    private static string Axis(Vector3 v)
    {
        var a = Vector3.Abs(v);
        if (a.X >= a.Y && a.X >= a.Z)
            return v.X >= 0 ? "+x" : "-x";
        if (a.Y >= a.Z)
            return v.Y >= 0 ? "+y" : "-y";
        return v.Z >= 0 ? "+z" : "-z";
    }
}
