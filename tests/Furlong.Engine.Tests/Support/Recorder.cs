/*
 * Turns lifecycle callbacks into lines such as "A.Start", added in call order to a list held
 * through RuntimeState. Start and Update add their line before running the test's hook, so
 * whatever the hook causes is journalled after it. Trigger lines also name the other collider's
 * node, as in "A.Enter(B)".
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>A component that writes every lifecycle call it gets into its game's journal.</summary>
internal sealed class Recorder : Component
{
    public static List<string> Journal => RuntimeState.Of<Lines>();

    /// <summary>
    /// A private type that other classes cannot name, so they cannot ask RuntimeState for this list
    /// except through Journal.
    /// </summary>
    private sealed class Lines : List<string>;

    public string Label { get; set; } = "";

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    /// <summary>
    /// Worked out at each call, so a Label set after Awake shows only in later lines.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Node.Name;

    protected override void Awake() => Journal.Add($"{Id}.Awake");
    protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");

    protected override void Start()
    {
        Journal.Add($"{Id}.Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
    protected override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");
    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Id}.Enter({other.Node.Name})");
    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Id}.Exit({other.Node.Name})");
}
