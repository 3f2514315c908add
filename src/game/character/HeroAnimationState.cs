using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's body state and the clips it plays: every step alternates the two step clips and sounds,
/// a dance queues its routine, and any other state falls back to the idles once its clip has run.
/// </summary>
internal sealed class HeroAnimationState(Hero hero)
{
    /// <summary>Weight and fade of a blended (not cut) state.</summary>
    private const float BlendWeight = 10f;
    private const float BlendFade = 0.01f;

    private readonly Random _idleRandom = new();

    /// <summary>The current body state.</summary>
    public HeroAnimation Current { get; private set; }

    /// <summary>Counts the steps taken (from one); blocks and switches compare it to tell one step from the next.</summary>
    public int StepCount { get; private set; } = 1;

    /// <summary>Enters a body state and plays its clip.</summary>
    public void Play(HeroAnimation state)
    {
        hero.CancelInvoke(nameof(Hero.StartIdle));
        var player = hero.CharacterAnimation;
        string clip = CharacterAnims.ClipName(state);
        if (state == HeroAnimation.Step)
        {
            StepCount++;
            clip = StepCount % 2 == 0 ? CharacterAnims.Step1 : CharacterAnims.Step2;
            var audio = hero.AudioSource;
            if (audio != null)
            {
                audio.Clip = hero.StepAudio;
                audio.Play();
            }
        }
        if (state == HeroAnimation.Dance)
        {
            if (player != null)
                QueueDance(player);
        }
        else if (player != null)
        {
            if (CharacterAnims.IsCut(state))
            {
                player.Stop();
                player.Play(clip);
            }
            else
            {
                player.Blend(clip, BlendWeight, BlendFade);
            }
            if (state == HeroAnimation.JumpSpring)
                player.PlayQueued(CharacterAnims.JumpStart);
            if (state != HeroAnimation.Idle && player.GetClip(clip) is { } played)
                hero.Invoke(nameof(Hero.StartIdle), played.Length);
        }
        Current = state;
    }

    private static void QueueDance(AnimationPlayer player)
    {
        player.CrossFade(CharacterAnims.Dance1, 0.2f);
        for (int i = 0; i < 8; i++)
            player.PlayQueued(CharacterAnims.Dance1);
        player.PlayQueued(CharacterAnims.Dance2);
        player.PlayQueued(CharacterAnims.Dance3);
        player.PlayQueued(CharacterAnims.Idle1);
    }

    /// <summary>Queues forty idles, most of them the plain one, some the idle1 to idle4 variants.</summary>
    public void QueueIdles()
    {
        var player = hero.CharacterAnimation;
        if (player == null)
            return;
        player.PlayQueued(CharacterAnims.Idle);
        for (int i = 0; i < 40; i++)
        {
            int r = _idleRandom.Next(-10, 5);
            player.PlayQueued(r <= 0 ? CharacterAnims.Idle : CharacterAnims.IdleVariants[r - 1]);
        }
    }
}
