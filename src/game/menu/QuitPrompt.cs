using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>What the scene gives the quit prompt: its panel, hidden until asked for.</summary>
public sealed record QuitPromptSettings
{
    public GameObject? Panel { get; init; }
}

/// <summary>
/// The small "Quit?" panel over the galaxy strip: the Quit button and Escape on the strip open it,
/// its QUIT button ends the game, its STAY button (or Escape again) closes it.
/// </summary>
public sealed class QuitPrompt : Component
{
    private QuitPromptSettings _settings = new();

    /// <summary>The panel this prompt shows.</summary>
    public QuitPromptSettings Settings => _settings;

    /// <summary>Gives the prompt its panel, as the scene builds it.</summary>
    public void Configure(QuitPromptSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public bool IsAsking => _settings.Panel != null && _settings.Panel.ActiveSelf;

    public void Ask() => _settings.Panel?.SetActive(true);

    public void Stay() => _settings.Panel?.SetActive(false);

    public void QuitGame() => Engine.Quit();
}
