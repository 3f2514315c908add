/*
 * Overrides lifecycle hooks of Component and adds a line for each call, so the order of calls can
 * be compared as plain text.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform.Core;

/// <summary>Writes "name:Hook" to a shared list for every lifecycle call it receives.</summary>
public class CallRecorder : Component
{
    /// <summary>
    /// Give several recorders the same list to see the order of calls across objects.
    /// </summary>
    public List<string> Calls = new();
    /// <summary>
    /// Read when a hook runs, so it must be set before the component wakes to appear in the Awake
    /// line.
    /// </summary>
    public string Label = "";

    protected void Note(string hook) => Calls.Add($"{Label}:{hook}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
