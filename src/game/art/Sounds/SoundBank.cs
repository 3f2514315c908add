using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Art.Sounds;

/// <summary>
/// Every clip of the game, handed out by name. Making the bank renders nothing: each clip knows its
/// length from its recipe and renders its samples (the same every run) when they are first read, so
/// a game without sound output never renders any. With output, <see cref="RenderInBackground"/>
/// makes them all ahead of their first play. <see cref="Register"/> offers them to the engine as resources.
/// </summary>
public sealed class SoundBank
{
    private static readonly (string Name, int SampleCount, Func<float[]> Render)[] Recipes =
    [
        Effect(SoundNames.Step1, SoundEffects.Step(1)),
        Effect(SoundNames.Step2, SoundEffects.Step(2)),
        Effect(SoundNames.Fall, SoundEffects.Fall()),
        Effect(SoundNames.StarPickup, SoundEffects.StarPickup()),
        Effect(SoundNames.PortalOpen, SoundEffects.PortalOpen()),
        Effect(SoundNames.LevelWon, SoundEffects.LevelWon()),
        Effect(SoundNames.PortalInactive, SoundEffects.PortalInactive()),
        Effect(SoundNames.SwitchClick, SoundEffects.SwitchClick()),
        Effect(SoundNames.Springboard, SoundEffects.Springboard()),
        Effect(SoundNames.Teleport, SoundEffects.Teleport()),
        Effect(SoundNames.Crumble, SoundEffects.Crumble()),
        Effect(SoundNames.TimeMedal, SoundEffects.TimeMedal()),
        Effect(SoundNames.StarReveal, SoundEffects.StarReveal()),
        Effect(SoundNames.ButtonClick, SoundEffects.ButtonClick()),
        .. MusicStyles.All.Select(style => (SoundNames.MusicOf(style.Name), MusicComposer.SampleCount(style), (Func<float[]>)(() => MusicComposer.Render(style)))),
    ];

    private readonly AudioClip[] _ordered;
    private readonly Dictionary<string, AudioClip> _clips;

    public SoundBank()
    {
        _ordered = Array.ConvertAll(Recipes, r => new AudioClip(r.Name, r.SampleCount, NoteRenderer.SampleRate, r.Render));
        _clips = _ordered.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The name of every clip, effects first, then the music loops.</summary>
    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    public IEnumerable<AudioClip> Clips => _ordered;

    /// <summary>The clip of that name; a name the bank does not know is a programming error.</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound named '{name}'.");

    public bool TryGet(string name, out AudioClip? clip) => _clips.TryGetValue(name, out clip);

    /// <summary>Whether the clip is meant to loop (the music).</summary>
    public static bool IsMusic(string name) => name.StartsWith(SoundNames.MusicPrefix, StringComparison.Ordinal);

    /// <summary>Registers every clip as an engine resource under its own name.</summary>
    public void Register(ResourceRegistry resources)
    {
        foreach (var clip in _ordered)
            resources.Register(clip.Name, _ => clip);
    }

    /// <summary>
    /// Renders every clip off the calling thread, side by side (each recipe is independent and
    /// seeded, so the order changes nothing). A clip played before its turn renders on first read.
    /// </summary>
    public Task RenderInBackground() =>
        Task.Run(() => Parallel.ForEach(_ordered, clip => _ = clip.Samples));

    private static (string, int, Func<float[]>) Effect(string name, EffectRecipe recipe) => (name, recipe.SampleCount, recipe.Render);
}
