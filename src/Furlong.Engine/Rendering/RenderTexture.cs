namespace Furlong.Engine;

/// <summary>A texture a camera draws into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
