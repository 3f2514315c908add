namespace QuarterTurn.Platform;

/// <summary>
/// Lets a parameterless method answer an operation whose name is data written elsewhere (an
/// animation event, a scheduled call) and spelled unlike the method, e.g. "face_idle".
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class OperationNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
