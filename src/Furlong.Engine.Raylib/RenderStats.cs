namespace Furlong.Engine.Raylib;

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    public int Cameras;
    public int MeshDraws;
    public int Triangles;
    public int CulledRenderers;
    public int UiImages;
    public int UiTexts;
}
