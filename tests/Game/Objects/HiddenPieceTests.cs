/*
 * Places hidden pieces in a level and checks what touching one does: the mark in the store, the
 * progress report, the text shown, and the piece itself switching off. Level sets the current
 * galaxy and the pieces found earlier, and adds a recording component to the interface object so
 * that the piece's messages can be read back. Further tests reload the scene to see a found piece
 * disappear, and watch the tint's alpha rise as the hero stands near.
 */
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;
using Layers = QuarterTurn.Game.Level.SceneContract.Layers;

namespace QuarterTurn.Tests.Game.Objects;

public class HiddenPieceTests
{
    /// <summary>
    /// Has to be a component because it is attached to the interface's object; it only lists the
    /// calls, in order, so a repeated report would show up as a second entry.
    /// </summary>
    private sealed class RecordingFeedback : Component, IHiddenPieceFeedback
    {
        public List<string> Texts { get; } = new();

        public List<(string Id, float Percent)> Reports { get; } = new();

        public void ShowCustomText(string text) => Texts.Add(text);

        public void ReportProgress(string achievementId, float percent) => Reports.Add((achievementId, percent));
    }

    // South of the start: one step back (S) reaches it.
    private static readonly Int3 PieceCell = new(0, 0, -1);

    /// <summary>
    /// The store is filled before a test adds any piece, so a new piece already finds the galaxy
    /// and the earlier finds in place.
    /// </summary>
    private static (LevelFixture Level, RecordingFeedback Ui) Level(string galaxy, params int[] foundBefore)
    {
        var level = new LevelFixture();
        level.Engine.Store.SetString(SavedGame.CurrentGalaxy, galaxy);
        foreach (int n in foundBefore)
            level.Engine.Store.SetInt(SavedGame.HiddenKey(SavedGame.GalaxyKey(galaxy), n), 1);
        var ui = level.Ui.GameObject.AddComponent<RecordingFeedback>();
        return (level, ui);
    }

    private static Color Tint(HiddenPieceReveal piece) => piece.PieceRenderer!.SharedMaterial!.GetColor(HiddenPieceReveal.TintColorProperty);

    /// <summary>
    /// The percentage counts pieces found out of four, not the piece's number: Earth with 1 and 2
    /// found reaches 3 of 4, so 75, while Core with only 4 found reaches 2 of 4, so 50.
    /// </summary>
    [Theory]
    [InlineData("Earth", new[] { 1, 2 }, 3, "boson", 75f)]
    [InlineData("High Grounds", new int[0], 1, "heisenberg", 25f)]
    [InlineData("Core", new[] { 4 }, 2, "bridge", 50f)]
    [InlineData("Tr0n", new[] { 1, 2, 3 }, 4, "lightyear", 100f)]
    [InlineData("Hello World", new int[0], 2, "bang", 25f)]
    public void Touching_a_piece_keeps_it_found_and_counts_the_galaxys_pieces_once(
        string galaxy, int[] foundBefore, int pieceID, string achievement, float percent)
    {
        var (level, ui) = Level(galaxy, foundBefore);
        var piece = LevelObjects.HiddenPiece(level, pieceID, PieceCell);
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");

        // W steps onto the piece, S leaves it and W returns. The second visit must add neither a
        // report nor a text.
        level.Press(Key.W);
        level.Press(Key.S);
        level.Press(Key.W);

        Assert.Equal(1, level.Engine.Store.GetInt(SavedGame.HiddenKey(SavedGame.GalaxyKey(galaxy), pieceID)));
        Assert.Equal([(achievement, percent)], ui.Reports);
        Assert.Equal([$"{foundBefore.Length + 1}/4 Hidden objects found!"], ui.Texts);
        // Renderer and collider are both off, so the found piece can be neither seen nor touched
        // again.
        Assert.False(piece.PieceRenderer!.Enabled);
        Assert.False(piece.GetComponent<SphereCollider>()!.Enabled);
    }

    [Fact]
    public void A_piece_found_once_is_gone_when_the_level_is_played_again()
    {
        var (level, ui) = Level("Core");
        LevelObjects.HiddenPiece(level, 3, PieceCell);
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");
        level.Press(Key.W);
        Assert.Single(ui.Reports);

        // Loading the scene again drops the old pieces but keeps the store. Piece 3 is then added
        // anew and must remove itself, while piece 4, which was not found, has to stay.
        level.Engine.Scenes.LoadNow(LevelFixture.SceneName);
        var again = LevelObjects.HiddenPiece(level, 3, PieceCell);
        var other = LevelObjects.HiddenPiece(level, 4, new Int3(2, 0, 2));
        level.Host.Step(2);

        Assert.False(again.GameObject.IsAlive);
        Assert.True(other.GameObject.IsAlive);
    }

    [Fact]
    public void It_fades_in_as_the_hero_comes_near_but_never_in_the_first_seconds()
    {
        var (level, _) = Level("Earth");
        var near = LevelObjects.HiddenPiece(level, 1, PieceCell);
        var far = LevelObjects.HiddenPiece(level, 2, new Int3(3, 0, 2));

        level.Host.RunSeconds(2.5f);
        // Even one cell from the hero the alpha stays at its floor of 0.02 for the first 2.5 s. At
        // 6.5 s the near piece has risen to between 0.5 and 0.7 and the far one has not changed.
        Assert.Equal(0.02f, Tint(near).A, 1e-4f);
        level.Host.RunSeconds(4f);

        Assert.InRange(Tint(near).A, 0.5f, 0.7f);
        Assert.Equal(0.02f, Tint(far).A, 1e-4f);
    }
}
