using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Art.Sounds;

/// <summary>
/// Every clip of the game, synthesised once when the bank is made (the same samples every run) and
/// handed out by name. <see cref="Register"/> offers them to the engine as resources.
/// </summary>
public sealed class SoundBank
{
    private static readonly (string Name, Func<float[]> Make)[] Recipes =
    [
        (SoundNames.Step1, () => SoundEffects.Step(1)),
        (SoundNames.Step2, () => SoundEffects.Step(2)),
        (SoundNames.Fall, SoundEffects.Fall),
        (SoundNames.StarPickup, SoundEffects.StarPickup),
        (SoundNames.PortalOpen, SoundEffects.PortalOpen),
        (SoundNames.LevelWon, SoundEffects.LevelWon),
        (SoundNames.PortalInactive, SoundEffects.PortalInactive),
        (SoundNames.SwitchClick, SoundEffects.SwitchClick),
        (SoundNames.Springboard, SoundEffects.Springboard),
        (SoundNames.Teleport, SoundEffects.Teleport),
        (SoundNames.Crumble, SoundEffects.Crumble),
        (SoundNames.TimeMedal, SoundEffects.TimeMedal),
        (SoundNames.StarReveal, SoundEffects.StarReveal),
        (SoundNames.ButtonClick, SoundEffects.ButtonClick),
        (SoundNames.ReelLoop, SoundEffects.ReelLoop),
        (SoundNames.ReelStop, SoundEffects.ReelStop),
        (SoundNames.Jackpot, SoundEffects.Jackpot),
        (SoundNames.Whoosh, SoundEffects.Whoosh),
        .. MusicStyles.All.Select(style => (SoundNames.MusicOf(style.Name), (Func<float[]>)(() => MusicComposer.Render(style)))),
    ];

    private readonly Dictionary<string, AudioClip> _clips;

    public SoundBank()
    {
        // Each recipe is independent and seeded, so building them side by side changes nothing.
        var built = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => built[i] = new AudioClip(Recipes[i].Name, Recipes[i].Make(), NoteRenderer.SampleRate));
        _clips = built.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The name of every clip, effects first, then the music loops.</summary>
    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    public IEnumerable<AudioClip> Clips => Names.Select(n => _clips[n]);

    /// <summary>The clip of that name; a name the bank does not know is a programming error.</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound named '{name}'.");

    public bool TryGet(string name, out AudioClip? clip) => _clips.TryGetValue(name, out clip);

    /// <summary>Whether the clip is meant to loop (the music).</summary>
    public static bool IsMusic(string name) => name.StartsWith(SoundNames.MusicPrefix, StringComparison.Ordinal);

    /// <summary>Registers every clip as an engine resource under its own name.</summary>
    public void Register(ResourceRegistry resources)
    {
        foreach (var clip in _clips.Values)
            resources.Register(clip.Name, _ => clip);
    }
}
