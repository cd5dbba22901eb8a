using Furlong.Engine;

namespace Furlong.Game.Horses;

/// <summary>
/// Shows one saddle number from the number strip on this node's renderer: the material's texture is scaled
/// to one tile and offset to tile <see cref="index"/>.
/// </summary>
public sealed class HorseIndex : Component
{
    public float uvAnimationTileX = NumberStrip.Tiles;

    public float uvAnimationTileY = 1f;

    /// <summary>Kept with the tile settings; the number does not animate.</summary>
    public float framesPerSecond = 10f;

    /// <summary>The tile to show: the saddle number.</summary>
    public int index;

    public int mainIndex;

    public int time;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }
        // Each number board gets its own copy: the eight boards of a field share one set-up material.
        var material = renderer.Material?.Clone() ?? new Material(Color.White) { Unlit = true };
        material.Texture ??= NumberStrip.Texture;
        NumberStrip.ShowTile(material, index, uvAnimationTileX, uvAnimationTileY);
        renderer.Material = material;
    }
}
