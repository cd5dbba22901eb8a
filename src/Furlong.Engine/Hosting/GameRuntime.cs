using System.Runtime.CompilerServices;

namespace Furlong.Engine;

/// <summary>
/// One running game: its scenes, clock, input, physics, routines, audio, store, data folder, log and game
/// state. Hosts drive it frame by frame: <see cref="Frame"/> (input, fixed steps, updates, destruction, scene
/// changes), then the drawing, then <see cref="EndFrame"/> (end-of-frame routines, store flush).
/// </summary>
public sealed class GameRuntime
{
    // The current runtime follows the async flow, not the thread: an async test that resumes on another
    // thread keeps its game, and tests running side by side on one thread pool never see each other's.
    // The desktop host runs one game on one thread, where a flow and a thread are the same thing.
    private static readonly AsyncLocal<GameRuntime?> CurrentRuntime = new();

    private readonly List<Component> _components = new();
    // The same components in creation order, split by what each frame asks of them, so a frame visits only
    // those with something to do: the ones overriding each step, the ones not started yet, and per type for
    // CollectActive.
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _unstarted = new();
    private readonly Dictionary<Type, FrameCalls> _callsByType = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();
    // Set when a component may have become ready to start (created, or enabled on an active node).
    private bool _startsDue;
    private readonly List<Node> _destroyNodes = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly ulong _seed;
    private int _creationCounter;
    private int _sceneLoads;
    private int? _pendingLoad;
    private SceneLoad? _asyncLoad;
    private bool _quitting;

    public GameRuntime(SceneRegistry scenes, ulong? seed = null)
    {
        Scenes = scenes;
        _seed = seed ?? (ulong)System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue) << 20 ^ (ulong)Environment.TickCount64;
        Routines = new RoutineScheduler(TimeState);
        PersistentScene = new Scene("Kept", -1, _seed);
    }

    /// <summary>The runtime game code talks to in this async flow (set by <see cref="MakeCurrent"/>).</summary>
    public static GameRuntime? Current => CurrentRuntime.Value;

    public SceneRegistry Scenes { get; }

    public ulong Seed => _seed;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the nodes kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    internal TimeState TimeState { get; } = new();

    public InputState Input { get; } = new();

    public UiEventSystem Ui { get; } = new();

    internal PhysicsWorld Physics { get; } = new();

    internal RoutineScheduler Routines { get; }

    public AudioDevice Audio { get; set; } = AudioDevice.Silent;

    /// <summary>When true (the game), a component's exception is logged and the frame goes on; tests may turn it off to see faults.</summary>
    public bool CatchComponentErrors { get; set; } = true;

    /// <summary>Set when the game asked to quit (the host closes after this frame).</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    public int ComponentCount => _components.Count;

    /// <summary>The game's own state (singletons, events, values kept across scene loads): clean in a new runtime.</summary>
    public StateBag State { get; } = new();

    /// <summary>The key-value store; a new runtime has an empty one in memory until the host installs the file one.</summary>
    public KeyValueStore Store
    {
        get => _store;
        set => _store = value ?? new KeyValueStore();
    }

    private KeyValueStore _store = new();

    /// <summary>Where this game keeps its files; starts as the process's folder.</summary>
    public string DataFolder
    {
        get => _dataFolder;
        set => _dataFolder = Path.GetFullPath(value);
    }

    private string _dataFolder = DataPaths.ProcessFolder;

    /// <summary>The device's date and time for this game; starts as the process's clock.</summary>
    public TimeProvider Clock
    {
        get => _clock;
        set => _clock = value ?? TimeProvider.System;
    }

    private TimeProvider _clock = GameClock.ProcessProvider;

    /// <summary>This game's log: recent lines, error count, log file.</summary>
    public GameLog Log { get; } = new();

    /// <summary>The game's writes done on a worker; waited for at every scene change and at quit.</summary>
    public WriteBehind BackgroundWrites { get; } = new();

    public ScreenState Screen { get; } = new();

    /// <summary>Master volume for everything this game plays.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Makes this the runtime of the calling flow (and of what it later awaits or starts).</summary>
    public void MakeCurrent()
    {
        if (CurrentRuntime.Value != this)
        {
            CurrentRuntime.Value = this;
        }
    }

    /// <summary>Loads a scene right away (start-up), replacing any loaded one.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        ActivateScene(buildIndex);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        MakeCurrent();
        var t = TimeState;
        t.FrameCount++;
        var dt = Math.Clamp(realDeltaSeconds, 0f, TimeState.MaximumDeltaTime);
        t.UnscaledDeltaTime = dt;
        t.RealTime += realDeltaSeconds;
        t.DeltaTime = dt * t.TimeScale;
        t.GameTime += t.DeltaTime;

        Input.BeginFrame();
        StartPending();
        Ui.Process(this, Input);

        t.FixedAccumulator += t.DeltaTime;
        while (t.FixedAccumulator >= t.FixedDeltaTime - 1e-6f && t.FixedDeltaTime > 0f)
        {
            t.FixedAccumulator -= t.FixedDeltaTime;
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            StartPending();
            var count = _fixedUpdaters.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _fixedUpdaters[i];
                if (c.IsStarted && c.IsActiveAndEnabled)
                {
                    try
                    {
                        c.CallFixedUpdate();
                    }
                    catch (Exception e) when (CatchComponentErrors)
                    {
                        Engine.Log.Error($"{c.GetType().Name} on '{c.Node.Name}': {e}");
                    }
                }
            }
            Physics.Step(this, t.FixedDeltaTime);
            Routines.Resume(RoutineWait.FixedStep);
            t.InFixedStep = false;
        }
        // Fixed time never runs ahead of frame time.
        t.FixedTime = Math.Min(t.FixedTime, t.GameTime);

        StartPending();
        RunUpdate(late: false);
        Routines.Resume(RoutineWait.NextFrame);
        RunUpdate(late: true);
        ProcessDestroyQueue();
        ProcessSceneLoads(dt);
    }

    /// <summary>After drawing: end-of-frame routines, destruction they asked for, and the store reaching the disk.</summary>
    public void EndFrame()
    {
        Routines.Resume(RoutineWait.EndOfFrame);
        ProcessDestroyQueue();
        Store.FlushAtFrameEnd();
    }

    /// <summary>The window lost focus or was minimised (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        foreach (var c in _components.ToArray())
        {
            if (c.IsAwake && c.IsActiveAndEnabled)
            {
                c.Guard(() => c.CallApplicationPause(paused));
            }
        }
        if (paused)
        {
            Store.Flush();
        }
    }

    /// <summary>The game asks to close.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the app is quitting and saves the store.</summary>
    public void Quit()
    {
        if (_quitting)
        {
            return;
        }
        _quitting = true;
        foreach (var c in _components.ToArray())
        {
            if (c.IsAwake && !c.IsDestroyed)
            {
                c.Guard(c.CallApplicationQuit);
            }
        }
        BackgroundWrites.Drain();
        Store.Flush();
    }

    private void RunUpdate(bool late)
    {
        var components = late ? _lateUpdaters : _updaters;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsStarted || !c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (late)
                {
                    c.CallLateUpdate();
                }
                else
                {
                    c.CallUpdate();
                }
            }
            catch (Exception e) when (CatchComponentErrors)
            {
                Engine.Log.Error($"{c.GetType().Name} on '{c.Node.Name}': {e}");
            }
        }
    }

    private void StartPending()
    {
        if (!_startsDue)
        {
            return;
        }
        _startsDue = false;
        // Components created by a Start are started in the same pass.
        var started = false;
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var c = _unstarted[i];
            if (!c.IsStarted && c.IsAwake && c.IsActiveAndEnabled)
            {
                c.RunStart();
                started = true;
            }
        }
        if (started)
        {
            _unstarted.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
        }
    }

    internal void NoteStartsDue() => _startsDue = true;

    /// <summary>Changes whenever a component is added or removed or a node changes parent, so what was looked up
    /// along a node's parents can be kept until then.</summary>
    internal int StructureVersion { get; private set; }

    internal void NoteStructureChange() => StructureVersion++;

    internal void Register(Component c)
    {
        c.CreationOrder = _creationCounter++;
        StructureVersion++;
        _components.Add(c);
        _unstarted.Add(c);
        _startsDue = true;
        var type = c.GetType();
        if (!_callsByType.TryGetValue(type, out var calls))
        {
            calls = Component.FrameCallsOf(type);
            _callsByType[type] = calls;
        }
        if ((calls & FrameCalls.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(c);
        }
        if ((calls & FrameCalls.Update) != 0)
        {
            _updaters.Add(c);
        }
        if ((calls & FrameCalls.LateUpdate) != 0)
        {
            _lateUpdaters.Add(c);
        }
        foreach (var (kind, list) in _byType)
        {
            if (kind.IsInstanceOfType(c))
            {
                list.Add(c);
            }
        }
    }

    // The live components that are a T, in creation order (the list made the first time a type is asked for).
    private List<Component> ComponentsOf(Type type)
    {
        if (!_byType.TryGetValue(type, out var list))
        {
            list = new List<Component>();
            foreach (var c in _components)
            {
                if (type.IsInstanceOfType(c))
                {
                    list.Add(c);
                }
            }
            _byType[type] = list;
        }
        return list;
    }

    private void RemoveDestroyed()
    {
        StructureVersion++;
        _components.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _unstarted.RemoveAll(static c => c.IsDestroyed);
        foreach (var list in _byType.Values)
        {
            list.RemoveAll(static c => c.IsDestroyed);
        }
    }

    internal void QueueDestroy(Node node) => _destroyNodes.Add(node);

    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    private void ProcessDestroyQueue()
    {
        if (_destroyNodes.Count == 0 && _destroyComponents.Count == 0)
        {
            return;
        }
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            var nodes = _destroyNodes.ToArray();
            var comps = _destroyComponents.ToArray();
            _destroyNodes.Clear();
            _destroyComponents.Clear();
            foreach (var c in comps)
            {
                c.DestroyNow();
            }
            foreach (var n in nodes)
            {
                n.DestroyNow();
            }
        }
        RemoveDestroyed();
    }

    internal void RequestLoad(int buildIndex)
    {
        _ = Scenes.Get(buildIndex);
        _pendingLoad = buildIndex;
        _asyncLoad = null;
    }

    internal SceneLoad RequestLoadAsync(int buildIndex)
    {
        _ = Scenes.Get(buildIndex);
        _asyncLoad = new SceneLoad(buildIndex);
        return _asyncLoad;
    }

    /// <summary>Seconds a background load takes to reach 0.9 (it then builds the scene in one go).</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.4f;

    private void ProcessSceneLoads(float dt)
    {
        if (_pendingLoad is int index)
        {
            _pendingLoad = null;
            ActivateScene(index);
            return;
        }
        if (_asyncLoad is { } op)
        {
            op.Progress = Math.Min(0.9f, op.Progress + dt / Math.Max(1e-3f, BackgroundLoadSeconds) * 0.9f);
            if (op.Progress >= 0.9f)
            {
                _asyncLoad = null;
                ActivateScene(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    /// <summary>How many scenes this game has loaded (each load counts).</summary>
    public int SceneLoads => _sceneLoads;

    /// <summary>When the last scene load began, a <see cref="System.Diagnostics.Stopwatch"/> timestamp.</summary>
    public long SceneLoadStarted { get; private set; }

    private void ActivateScene(int buildIndex)
    {
        SceneLoadStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        var (name, build) = Scenes.Get(buildIndex);
        // What the scene ending wrote behind its frames is on the disk before the next one starts.
        BackgroundWrites.Drain();
        ActiveScene?.DestroyAll();
        ProcessDestroyQueue();
        RemoveDestroyed();
        Physics.Clear();
        Ui.Reset();
        _sceneLoads++;
        var sceneSeed = Mix(_seed, (ulong)Scenes.SeedIndexOf(buildIndex), (ulong)_sceneLoads);
        ActiveScene = new Scene(name, buildIndex, sceneSeed);
        TimeState.LevelLoadTime = TimeState.GameTime;
        Engine.Log.Info($"Scene {buildIndex} \"{name}\" loaded");
        build(ActiveScene);
        Engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Scene {buildIndex} \"{name}\" built in {System.Diagnostics.Stopwatch.GetElapsedTime(SceneLoadStarted).TotalMilliseconds:F0} ms"));
    }

    private static ulong Mix(ulong a, ulong b, ulong c)
    {
        var h = a ^ (b * 0x9E3779B97F4A7C15UL) ^ (c * 0xC2B2AE3D27D4EB4FUL);
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        return h;
    }

    internal void KeepAcrossLoads(Node node)
    {
        var root = node.Root;
        if (root.Scene == PersistentScene)
        {
            return;
        }
        root.Scene?.RemoveRoot(root);
        root.Walk(n => n.Scene = PersistentScene);
        PersistentScene.AddRoot(root);
    }

    /// <summary>Adds every live, enabled component of type T on an active node, in creation order.</summary>
    public void CollectActive<T>(List<T> into) where T : class
    {
        var candidates = ComponentsOf(typeof(T));
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsActiveAndEnabled && c.IsAwake)
            {
                into.Add(Unsafe.As<T>(c));
            }
        }
    }

    internal Node? FindNode(string name)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveSelf || root.IsDestroyed)
                {
                    continue;
                }
                if (root.Name == name)
                {
                    return root;
                }
                var found = root.FindChild(name, includeInactive: false);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    internal Node? FindNodeWithTag(string tag) => FindNodesWithTag(tag).FirstOrDefault();

    internal List<Node> FindNodesWithTag(string tag)
    {
        var list = new List<Node>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.Walk(n =>
                {
                    if (n.Tag == tag && n.ActiveInHierarchy)
                    {
                        list.Add(n);
                    }
                });
            }
        }
        return list;
    }

    internal T? FindComponent<T>() where T : Component
    {
        T? inactive = null;
        foreach (var c in ComponentsOf(typeof(T)))
        {
            if (!c.IsDestroyed && !c.DestroyQueued)
            {
                var t = Unsafe.As<T>(c);
                if (c.IsActiveAndEnabled)
                {
                    return t;
                }
                inactive ??= t;
            }
        }
        return inactive;
    }

    internal List<T> FindComponents<T>() where T : Component =>
        _components.OfType<T>().Where(c => !c.IsDestroyed && c.IsActiveAndEnabled).ToList();

    /// <summary>The active scene, then the kept one.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene != null)
        {
            yield return ActiveScene;
        }
        yield return PersistentScene;
    }
}
