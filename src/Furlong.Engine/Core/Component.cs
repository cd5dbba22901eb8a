using System.Collections;
using System.Reflection;

namespace Furlong.Engine;

/// <summary>
/// Behaviour attached to a node. The engine calls, in this order: <see cref="Awake"/> when created on an
/// active node, <see cref="OnEnable"/>, <see cref="Start"/> before its first frame, then every frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, every fixed step <see cref="FixedUpdate"/>,
/// trigger contacts, app pause/resume/quit, and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Node Node { get; internal set; } = null!;

    public Transform Transform => Node.Transform;

    public RectTransform? Rect => Node.Rect;

    public string Name => Node.Name;

    public bool IsAwake { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    internal int CreationOrder { get; set; }

    /// <summary>A disabled component gets no frame, fixed-step or trigger calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsDestroyed || !IsAwake || !Node.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>Enabled, on an active node, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // Engine-side entry points (lifecycle methods are protected so game components override them plainly).
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine that runs after this frame's updates; it stops when the component is destroyed or its node deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        GameRuntime.Current?.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameRuntime.Current?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeAfter(action, seconds));

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyQueued)
        {
            return;
        }
        component.DestroyQueued = true;
        if (GameRuntime.Current is { } rt)
        {
            rt.QueueDestroy(component);
        }
        else
        {
            component.DestroyNow();
        }
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first live component of that type in the loaded scenes, active ones first.</summary>
    public static T? FindObjectOfType<T>() where T : Component => GameRuntime.Current?.FindComponent<T>();

    public static List<T> FindObjectsOfType<T>() where T : Component => GameRuntime.Current?.FindComponents<T>() ?? new List<T>();

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (IsAwake && _enabled && Node.ActiveInHierarchy)
        {
            RunDisable();
        }
        RunDestroy();
        Node.RemoveComponent(this);
    }

    // The lifecycle calls go through one guard without a delegate: nodes switch on and off mid-race, and a
    // delegate made per call would allocate every time.
    private enum Phase
    {
        Awake,
        Enable,
        Disable,
        Start,
        Destroy,
    }

    internal void RunAwake()
    {
        if (IsAwake || IsDestroyed)
        {
            return;
        }
        IsAwake = true;
        Run(Phase.Awake);
    }

    internal void RunEnable()
    {
        // Every way into "awake, enabled and active" passes here, so the runtime looks for components to start only then.
        GameRuntime.Current?.NoteStartsDue();
        Run(Phase.Enable);
    }

    internal void RunDisable()
    {
        GameRuntime.Current?.Routines.StopAll(this);
        Run(Phase.Disable);
    }

    internal void RunStart()
    {
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        Run(Phase.Start);
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        GameRuntime.Current?.Routines.StopAll(this);
        if (IsAwake)
        {
            Run(Phase.Destroy);
        }
        IsDestroyed = true;
    }

    private void Run(Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake:
                    Awake();
                    break;
                case Phase.Enable:
                    OnEnable();
                    break;
                case Phase.Disable:
                    OnDisable();
                    break;
                case Phase.Start:
                    Start();
                    break;
                case Phase.Destroy:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception e) when (GameRuntime.Current?.CatchComponentErrors ?? false)
        {
            Report(e);
        }
    }

    /// <summary>A fault in one component is logged and never stops the frame for the others.</summary>
    internal void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (GameRuntime.Current?.CatchComponentErrors ?? false)
        {
            Report(e);
        }
    }

    /// <summary>Which of FixedUpdate, Update and LateUpdate a component type overrides (the base ones do nothing).</summary>
    internal static FrameCalls FrameCallsOf(Type type)
    {
        var calls = FrameCalls.None;
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.DeclaringType == typeof(Component) || method.GetParameters().Length != 0
                || method.GetBaseDefinition().DeclaringType != typeof(Component))
            {
                continue;
            }
            calls |= method.Name switch
            {
                nameof(FixedUpdate) => FrameCalls.FixedUpdate,
                nameof(Update) => FrameCalls.Update,
                nameof(LateUpdate) => FrameCalls.LateUpdate,
                _ => FrameCalls.None,
            };
        }
        return calls;
    }

    private void Report(Exception e) => Log.Error($"{GetType().Name} on '{Node.Name}': {e}");

    public override string ToString() => $"{GetType().Name}({Node?.Name})";
}
