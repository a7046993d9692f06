/*
 * Provides the component the engine tests use as a probe: its lifecycle overrides append entries
 * such as "a.Awake" to Calls, and Routine does the same for coroutine steps with the frame number
 * added. Tests read or clear Calls after running frames.
 */
using System.Collections;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Tests.Core;

/// <summary>Writes every lifecycle call it receives to a list shared by the recorders of one test (its flow of control).</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// The first read in a flow creates the list, so tests running in parallel do not mix their
    /// entries.
    /// </summary>
    static readonly AsyncLocal<List<string>?> calls = new();

    public static List<string> Calls => calls.Value ??= new();
    public string label = "";
    public Recorder? other;

    /// <summary>
    /// Evaluated at each entry, so a label set midway renames later entries, even those of a
    /// routine already running.
    /// </summary>
    string L => label.Length > 0 ? label : gameObject.name;

    protected internal override void Awake() => Calls.Add($"{L}.Awake");
    protected internal override void OnEnable() => Calls.Add($"{L}.OnEnable");
    protected internal override void Start() => Calls.Add($"{L}.Start");
    protected internal override void Update() => Calls.Add($"{L}.Update");
    protected internal override void LateUpdate() => Calls.Add($"{L}.LateUpdate");
    protected internal override void OnDisable() => Calls.Add($"{L}.OnDisable");
    protected internal override void OnDestroy() => Calls.Add($"{L}.OnDestroy");

    /// <summary>
    /// With steps = 2 and a null yield, started in frame 1, it writes step0@1, step1@2 and end@3.
    /// The end entry needs one more resume after the last step.
    /// </summary>
    public IEnumerator Routine(object? yieldValue, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Calls.Add($"{L}.step{i}@{Time.frameCount}");
            yield return yieldValue;
        }
        Calls.Add($"{L}.end@{Time.frameCount}");
    }
}
