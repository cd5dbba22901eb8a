using Furlong.Engine;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// The price buttons' invitation: one highlight after the other lights every half second, round and round, until
/// the player picks a price (the bet screen clears <see cref="_EffectShow"/>) and the last one goes out.
/// </summary>
public sealed class HIghLightEffect : Component
{
    public const float Interval = 0.5f;

    /// <summary>The highlight images over the price buttons, in order.</summary>
    public Node[] _ImageEffect = [];

    /// <summary>The next image to light.</summary>
    public int mi_TextureEffectCount;

    public bool _EffectShow = true;

    protected override void Start()
    {
        foreach (var image in _ImageEffect)
        {
            image?.SetActive(false);
        }
        StartRoutine(Repeat());
    }

    private System.Collections.IEnumerator Repeat()
    {
        var wait = new WaitForSeconds(Interval);
        while (true)
        {
            yield return wait;
            ChangeTexture();
        }
    }

    public void ChangeTexture()
    {
        var count = _ImageEffect.Length;
        if (count == 0)
        {
            return;
        }
        mi_TextureEffectCount = Math.Clamp(mi_TextureEffectCount, 0, count - 1);
        var before = mi_TextureEffectCount == 0 ? count - 1 : mi_TextureEffectCount - 1;
        if (!_EffectShow)
        {
            _ImageEffect[before]?.SetActive(false);
            return;
        }
        _ImageEffect[mi_TextureEffectCount]?.SetActive(true);
        if (before != mi_TextureEffectCount)
        {
            _ImageEffect[before]?.SetActive(false);
        }
        mi_TextureEffectCount = (mi_TextureEffectCount + 1) % count;
    }
}
