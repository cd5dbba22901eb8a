using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Horses;

/// <summary>
/// Dresses a preview horse and jockey in the colours of a saddle number. It recolours every part of a model
/// that wears one of the eight materials of its list (the rig dresses its saddle cloth and silks that way),
/// so coat, bridle and boots keep their own; a model with no such part has its own renderer recoloured.
/// </summary>
public sealed class ChangeHorseTexture : Component
{
    public static ChangeHorseTexture? instance { get => Singleton<ChangeHorseTexture>.Instance; set => Singleton<ChangeHorseTexture>.Instance = value; }

    public Node? _Horse;

    public Node? _Jocky;

    /// <summary>Saddle-cloth materials, index = saddle number − 1.</summary>
    public Material[] _HoreseMaterils = SaddleColours.HorseMaterials();

    /// <summary>Silks materials, index = saddle number − 1.</summary>
    public Material[] _JockyMaterils = SaddleColours.JockeyMaterials();

    private readonly List<MeshRenderer> _parts = new();

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>For saddle number 1..8 gives both models that number's materials; any other number changes nothing.</summary>
    public void ChangeHorseAndJocky(int pHorseNumber)
    {
        if (pHorseNumber < 1 || pHorseNumber > RaceField.Size)
        {
            return;
        }
        Dress(_Horse, _HoreseMaterils, pHorseNumber - 1);
        Dress(_Jocky, _JockyMaterils, pHorseNumber - 1);
    }

    private void Dress(Node? pModel, Material[] pMaterials, int pIndex)
    {
        if (pModel == null || pIndex >= pMaterials.Length || pMaterials[pIndex] == null)
        {
            return;
        }
        var material = pMaterials[pIndex];
        _parts.Clear();
        pModel.CollectComponents(_parts, includeInactive: true);
        var dressed = false;
        foreach (var part in _parts)
        {
            if (Array.IndexOf(pMaterials, part.Material) >= 0)
            {
                part.Material = material;
                dressed = true;
            }
        }
        if (!dressed && pModel.GetComponent<MeshRenderer>() is { } own)
        {
            own.Material = material;
        }
    }
}
