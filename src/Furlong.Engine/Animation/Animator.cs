using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Plays named clips on a rig of rigid parts below its node, with cross-fades. Each part's pose is the
/// weighted blend of the clips playing; the weights of a cross-fade always sum to one. Parts a clip does not
/// move keep their rest pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node?> _parts = new(StringComparer.Ordinal);
    // Each part a clip moves has a slot: its node, its rest pose and this frame's sum, found by index. A clip's
    // tracks are bound to slots once, the first time it is applied.
    private readonly Dictionary<Node, int> _slotOf = new();
    private readonly Dictionary<AnimationClip, int[]> _bindings = new();
    private readonly List<Node> _slotNodes = new();
    private readonly List<(Quaternion Rotation, Vector3 Position)> _rest = new();
    private Accum[] _accum = [];
    private readonly List<Layer> _layers = new();
    // Faded-out layers kept for the next clip change, so switching clips in a race allocates nothing.
    private readonly List<Layer> _spare = new();
    private readonly List<int> _touched = new();

    /// <summary>Playback speed of every clip (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Use unscaled time (plays while the game is paused by time scale 0).</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentClip => _layers.Count > 0 ? _layers[^1].Clip.Name : null;

    public IEnumerable<string> ClipNames => _clips.Keys;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Time into the current clip, seconds.</summary>
    public float CurrentTime => _layers.Count > 0 ? _layers[^1].Time : 0;

    /// <summary>Weight of a clip in the current blend (0 when not playing).</summary>
    public float WeightOf(string clip)
    {
        var w = 0f;
        foreach (var l in _layers)
        {
            if (l.Clip.Name == clip)
            {
                w += l.Weight;
            }
        }
        return w;
    }

    /// <summary>Total weight of all playing clips: 1 once anything plays.</summary>
    public float TotalWeight => _layers.Sum(l => l.Weight);

    /// <summary>Starts a clip at once, dropping the others.</summary>
    public bool Play(string name, float startTime = 0f)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            return false;
        }
        _spare.AddRange(_layers);
        _layers.Clear();
        var layer = Take(clip);
        layer.Time = startTime;
        layer.Weight = 1f;
        layer.Target = 1f;
        layer.FadeRate = 0f;
        _layers.Add(layer);
        Apply();
        return true;
    }

    /// <summary>Blends from whatever plays into <paramref name="name"/> over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string name, float duration)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            return false;
        }
        if (_layers.Count == 0 || duration <= 0f)
        {
            return Play(name);
        }
        if (_layers[^1].Clip == clip && _layers[^1].Target >= 1f)
        {
            return true;
        }
        var rate = 1f / duration;
        Layer? incoming = null;
        foreach (var l in _layers)
        {
            if (l.Clip == clip)
            {
                incoming = l;
            }
        }
        if (incoming != null)
        {
            _layers.Remove(incoming);
        }
        else
        {
            incoming = Take(clip);
            incoming.Weight = 0f;
            incoming.Time = 0f;
        }
        foreach (var l in _layers)
        {
            l.Target = 0f;
            l.FadeRate = rate;
        }
        incoming.Target = 1f;
        incoming.FadeRate = rate;
        _layers.Add(incoming);
        return true;
    }

    /// <summary>The trigger of a state machine: a cross-fade into the clip of the same name.</summary>
    public void SetTrigger(string name) => CrossFade(name, 0.15f);

    protected override void LateUpdate()
    {
        if (_layers.Count == 0)
        {
            return;
        }
        var dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        var fadeDt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        foreach (var l in _layers)
        {
            l.Time += dt;
            if (l.Clip.Loop)
            {
                l.Time %= l.Clip.Length;
                if (l.Time < 0)
                {
                    l.Time += l.Clip.Length;
                }
            }
            else
            {
                l.Time = Math.Min(l.Time, l.Clip.Length);
            }
            if (l.FadeRate > 0f)
            {
                l.Weight = MathUtil.MoveTowards(l.Weight, l.Target, l.FadeRate * fadeDt);
            }
        }
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            var l = _layers[i];
            if (l.Target <= 0f && l.Weight <= 0f)
            {
                _layers.RemoveAt(i);
                _spare.Add(l);
            }
        }
        Normalize();
        Apply();
    }

    private void Normalize()
    {
        var total = 0f;
        foreach (var l in _layers)
        {
            total += l.Weight;
        }
        if (total <= 1e-6f)
        {
            if (_layers.Count > 0)
            {
                _layers[^1].Weight = 1f;
            }
            return;
        }
        foreach (var l in _layers)
        {
            l.Weight /= total;
        }
    }

    private void Apply()
    {
        foreach (var slot in _touched)
        {
            _accum[slot] = default;
        }
        _touched.Clear();
        foreach (var layer in _layers)
        {
            if (layer.Weight <= 0f)
            {
                continue;
            }
            var tracks = layer.Clip.Tracks;
            var slots = Binding(layer.Clip);
            // Indexed, not foreach: the clip's track list is an interface and its enumerator would allocate every frame.
            for (var t = 0; t < tracks.Count; t++)
            {
                var slot = slots[t];
                if (slot < 0)
                {
                    continue;
                }
                tracks[t].Sample(layer.Time, layer.Clip.Length, layer.Clip.Loop, out var rot, out var pos);
                ref var acc = ref _accum[slot];
                if (acc.Weight == 0f)
                {
                    _touched.Add(slot);
                    acc.Rotation = new Quaternion(0, 0, 0, 0);
                }
                // Keep quaternions in one hemisphere before summing.
                if (Quaternion.Dot(acc.Rotation, rot) < 0f)
                {
                    rot = -rot;
                }
                acc.Rotation += rot * layer.Weight;
                acc.Position += pos * layer.Weight;
                acc.Weight += layer.Weight;
            }
        }
        foreach (var slot in _touched)
        {
            var acc = _accum[slot];
            var rest = _rest[slot];
            var part = _slotNodes[slot];
            var w = acc.Weight;
            // Parts not keyed by every layer lean back towards their rest pose for the missing weight.
            var rot = acc.Rotation;
            if (w < 1f)
            {
                var r = rest.Rotation;
                if (Quaternion.Dot(rot, r) < 0f)
                {
                    r = -r;
                }
                rot += r * (1f - w);
            }
            var pos = acc.Position + (w < 1f ? rest.Position * (1f - w) : Vector3.Zero);
            part.Transform.LocalRotation = Quaternion.Normalize(rot);
            part.Transform.LocalPosition = w > 0 ? pos / Math.Max(1f, w) : rest.Position;
        }
    }

    // The slot of each of the clip's tracks (-1 where the rig has no such part).
    private int[] Binding(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var slots))
        {
            return slots;
        }
        var tracks = clip.Tracks;
        slots = new int[tracks.Count];
        for (var t = 0; t < tracks.Count; t++)
        {
            var part = Part(tracks[t].PartPath);
            slots[t] = part == null ? -1 : _slotOf[part];
        }
        _bindings[clip] = slots;
        return slots;
    }

    private Layer Take(AnimationClip clip)
    {
        if (_spare.Count == 0)
        {
            return new Layer(clip);
        }
        var layer = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        layer.Clip = clip;
        layer.Time = 0f;
        layer.Weight = 0f;
        layer.Target = 0f;
        layer.FadeRate = 0f;
        return layer;
    }

    private Node? Part(string path)
    {
        if (!_parts.TryGetValue(path, out var node))
        {
            node = path.Length == 0 ? Node : Node.FindChild(path);
            _parts[path] = node;
            if (node != null)
            {
                var pose = (node.Transform.LocalRotation, node.Transform.LocalPosition);
                if (_slotOf.TryGetValue(node, out var slot))
                {
                    _rest[slot] = pose;
                }
                else
                {
                    _slotOf[node] = _slotNodes.Count;
                    _slotNodes.Add(node);
                    _rest.Add(pose);
                    Array.Resize(ref _accum, _slotNodes.Count);
                }
            }
        }
        return node;
    }

    private struct Accum
    {
        public Quaternion Rotation;
        public Vector3 Position;
        public float Weight;
    }

    private sealed class Layer(AnimationClip clip)
    {
        public AnimationClip Clip { get; set; } = clip;
        public float Time;
        public float Weight;
        public float Target;
        public float FadeRate;
    }
}
