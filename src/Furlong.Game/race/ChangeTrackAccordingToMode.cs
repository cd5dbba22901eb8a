using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>
/// The look of the chosen track: the running surface, the grass and the sky take the track's material, the
/// scene takes its light (sun, ambient, fog), and the stadium now standing is replaced by a fresh copy of the
/// track's stadium template.
/// </summary>
public sealed class ChangeTrackAccordingToMode : Component
{
    public static ChangeTrackAccordingToMode? instance { get => Singleton<ChangeTrackAccordingToMode>.Instance; set => Singleton<ChangeTrackAccordingToMode>.Instance = value; }

    public Node? _Track;

    public Node? _Grass;

    public Node? _SkyBox;

    /// <summary>Index = track number − 1.</summary>
    public Material[] _TrackMaterials = new Material[4];

    public Material[] _GrassMaterial = new Material[4];

    public Material[] _SkyBoxMaterial = new Material[4];

    /// <summary>
    /// Puts a track's materials into the three material lists (index = track number − 1) the first time that
    /// track's look is needed, so a scene paints only the look it shows; null when the lists are filled up front.
    /// </summary>
    public Action<int>? _DressLook;

    /// <summary>The four stadium templates: each builds a fresh stadium under the given parent.</summary>
    public Func<Node, Node>?[] _Stadium = new Func<Node, Node>?[4];

    /// <summary>The stadium now shown.</summary>
    public Node? _StadiumPre;

    /// <summary>Where stadium copies are made.</summary>
    public Node? _StadiumParent;

    /// <summary>The light of each track (sun, ambient, fog, sky gradient).</summary>
    public SceneEnvironment?[] _Environments = new SceneEnvironment?[4];

    /// <summary>Colour of the dust the runners kick up on each track.</summary>
    public Color[] _DustColors = new Color[4];

    public string _Name = "";

    public string _EnvironmentName = "";

    /// <summary>The track whose look is shown (1..4, 0 before any).</summary>
    public int miTrack;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Dresses the course for track <paramref name="pLevelValue"/> (1..4; 0 counts as 1, anything else is ignored).</summary>
    public void ChangeTextureAccordingMode(int pLevelValue)
    {
        var t = pLevelValue == 0 ? 1 : pLevelValue;
        if (t < 1 || t > 4)
        {
            return;
        }
        var i = t - 1;
        EnsureLook(i);
        SetMaterial(_Track, _TrackMaterials, i);
        SetMaterial(_Grass, _GrassMaterial, i);
        SetMaterial(_SkyBox, _SkyBoxMaterial, i);
        if (_Environments[i] is SceneEnvironment env && SceneManager.ActiveScene is Scene scene)
        {
            scene.Environment = env;
        }
        if (i < _DustColors.Length)
        {
            DustTrail.Tint = _DustColors[i];
        }
        if (_StadiumPre != null)
        {
            // Gone from view at once; the node itself goes at the end of the frame.
            _StadiumPre.SetActive(false);
            Node.Destroy(_StadiumPre);
            _StadiumPre = null;
        }
        var template = i < _Stadium.Length ? _Stadium[i] : null;
        if (template != null)
        {
            _StadiumPre = template(_StadiumParent ?? Node);
        }
        miTrack = t;
    }

    /// <summary>Makes sure the materials of track index <paramref name="index"/> (track number − 1) are in the lists.</summary>
    public void EnsureLook(int index)
    {
        if (index >= 0 && index < _TrackMaterials.Length && _TrackMaterials[index] == null)
        {
            _DressLook?.Invoke(index);
        }
    }

    /// <summary>Kept for the track selection's call; the models do not change with the track.</summary>
    public void ChangeModelAccordingMode(int pLevelValue)
    {
    }

    private static void SetMaterial(Node? node, Material[] materials, int index)
    {
        var r = node?.GetComponent<MeshRenderer>();
        if (r != null && index < materials.Length && materials[index] != null)
        {
            r.Material = materials[index];
        }
    }
}
