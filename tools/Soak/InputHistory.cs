using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tools.Soak;

/// <summary>One input the soak gave, stamped with the simulated time and the level it went to.</summary>
public sealed record SoakInput(double Seconds, string Level, string Input)
{
    public override string ToString() => $"{SoakTime.Format(Seconds)}  {Level}  {Input}";
}

/// <summary>The last inputs of a soak, oldest first, so a report can show what led to a fault.</summary>
public sealed class InputHistory
{
    private readonly HeadlessHost _host;
    private readonly SoakInput[] _ring;
    private int _next;
    private int _count;

    public InputHistory(HeadlessHost host, int capacity)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _host = host;
        _ring = new SoakInput[capacity];
    }

    /// <summary>The level the next inputs go to.</summary>
    public string Level { get; set; } = "";

    public void Add(string input)
    {
        _ring[_next] = new SoakInput(SoakTime.Of(_host), Level, input);
        _next = (_next + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
    }

    public IReadOnlyList<SoakInput> Last()
    {
        var last = new SoakInput[_count];
        for (int i = 0; i < _count; i++)
            last[i] = _ring[(_next - _count + i + _ring.Length) % _ring.Length];
        return last;
    }
}
