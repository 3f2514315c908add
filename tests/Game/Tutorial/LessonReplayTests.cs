using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class LessonReplayTests
{
    public static readonly TheoryData<string, bool, float, float> Talks = new()
    {
        // level, finished before, how long after a key 3 s in the player may act: at the earliest, at the latest
        { "HW_02", true, 0f, 0.1f },
        { "HW_02", false, 1.9f, 2.1f }, // the key only cuts ZIB's last pause
        { "HW_04", true, 0f, 0.25f },
        { "HW_04", false, 6f, 6.4f },   // the key only cuts the look it falls in
    };

    [Theory]
    [MemberData(nameof(Talks))]
    public void On_a_replay_a_key_cuts_the_whole_talk_short(string id, bool finishedBefore, float earliest, float latest)
    {
        var level = LessonLevel.Start(id, finishedBefore);
        level.RunTo(3f);
        level.Play.Host.PressKey(Key.Space);

        // The second level's lesson asks for a twist first, the fourth's for a step.
        float acts = level.RunUntil(() => id == "HW_02" ? level.Main.CanRotate : level.Main.CharCanMoveByPress, 15f);

        Assert.InRange(acts - 3f, earliest, latest);
    }
}
