/*
 * Holds the fixed table of goals and gives each goal's picture a name in the engine's resources.
 * AchievementPopupBuilder hands the table to the Achievements reporter as its list, while
 * RegisterPictures walks the same table, so text and pictures are driven by one set of rows.
 * RegisterPictures does not load a picture itself; it leaves a factory under each name that paints
 * the medal.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Every goal the game reports, with the title and the line its pop-up shows, and the pictures the
/// pop-up loads by name ("ach/" + identifier).
/// </summary>
public static class AchievementRecords
{
    /// <summary>
    /// An identifier has to be unique here, because it becomes part of a resource name, and two
    /// equal ones would register under the same name.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("spacecadet", "Space Cadet", "Lesson done: you walk on your own now."),
        new("traveller", "Traveller", "Four levels in a row with all three stars."),
        new("walker", "Star Walker", "Seven levels in a row with all three stars."),
        new("nucleo", "Nucleo", "Twelve levels in a row with all three stars!"),
        new("horizon", "Horizon", "Beat the clock three levels in a row."),
        new("singularity", "Singularity", "Beat the clock six levels in a row."),
        new("velocity", "Velocity", "Beat the clock ten levels in a row!"),
        new("one", "The One", "180 stars collected across the galaxies."),
        new("infinity", "Infinity", "Every single star in the game is yours!"),
        new("animal", "Party Animal", "ZIB danced the night away."),
        new("jackpot", "Jackpot", "Three of a kind on the slot machine!"),
        new("darwin", "Darwin", "Walked off the edge right after being warned."),
        new("bang", "Big Bang", "All four hidden pieces of Hello World found."),
        new("heisenberg", "Uncertainty", "All four hidden pieces of High Grounds found."),
        new("boson", "Boson", "All four hidden pieces of Earth found."),
        new("bridge", "Einstein Bridge", "All four hidden pieces of the Core found."),
        new("lightyear", "Light Year", "All four hidden pieces of Tr0n found."),
        new("qgrav", "Quantum Gravity", "The gold cup of High Grounds."),
        new("mverse", "Multiverse", "The gold cup of Earth."),
        new("redshift", "Redshift", "A gold cup for a galaxy of stars."),
    ];

    /// <summary>Registers each goal's picture as "ach/" + its identifier.</summary>
    public static void RegisterPictures(Engine engine)
    {
        foreach (var record in All)
        {
            // The identifier serves twice: "boson" is registered as "ach/boson" and is also what
            // Medal receives, so renaming a row changes both. The factory captures this string
            // alone and ignores the argument it is called with.
            string id = record.Name;
            engine.Resources.Register(Achievements.PicturePrefix + id, _ => AchievementArt.Medal(id));
        }
    }
}
