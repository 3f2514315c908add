namespace QuarterTurn.Platform.Animation;

/// <summary>
/// Fires a state's clip events that lie between two times of one advance, once per pass of the clip,
/// also when a long frame jumps over one or several of them.
/// </summary>
internal static class AnimationEvents
{
    /// <summary>Passes a single frame may cross; bounds the work for very short looping clips.</summary>
    private const int MaxPassesPerFrame = 64;

    public static void Fire(AnimationPlayer player, AnimationState state, float from, float to, bool inclusive)
    {
        var events = state.Clip.Events;
        if (events.Count == 0)
            return;
        float length = state.Length;
        bool repeats = state.Wrap is WrapMode.Loop or WrapMode.PingPong && length > 0f;
        if (!repeats)
        {
            FirePass(player, state, events, 0f, length, forward: true, from, MathF.Min(to, length), inclusive);
            return;
        }
        long first = (long)MathF.Floor(from / length);
        long last = (long)MathF.Floor(to / length);
        if (last - first >= MaxPassesPerFrame)
            first = last - MaxPassesPerFrame + 1;
        for (long pass = first; pass <= last; pass++)
        {
            bool forward = state.Wrap == WrapMode.Loop || pass % 2 == 0;
            FirePass(player, state, events, pass * length, length, forward, from, to, inclusive);
            if (!state.Enabled)
                return;
        }
    }

    private static void FirePass(AnimationPlayer player, AnimationState state, IReadOnlyList<AnimationEvent> events,
        float passStart, float length, bool forward, float from, float to, bool inclusive)
    {
        int count = events.Count;
        for (int n = 0; n < count; n++)
        {
            // Backward passes of a ping-pong meet the events in reverse order.
            var e = events[forward ? n : count - 1 - n];
            if (e.Time > length)
                continue;
            float at = passStart + (forward ? e.Time : length - e.Time);
            bool after = inclusive ? at >= from : at > from;
            if (!after || at > to)
                continue;
            bool answered = player.GameObject.SendMessage(e.Operation);
            if (!answered && e.RequireReceiver)
                player.Log.Error($"Animation event '{e.Operation}' of clip '{state.Name}' found no receiver on '{player.GameObject.Name}'.");
            if (!state.Enabled || events.Count != count)
                return;
        }
    }
}
