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

    /// <summary>Quads the canvases sent (shapes, shadows, glyphs, pictures) and the draws they went in.</summary>
    public int UiQuads;
    public int UiDraws;

    /// <summary>
    /// Passes into render textures: each ends with the renderer sending its queued drawing to its raster threads,
    /// as presenting does.
    /// </summary>
    public int TargetPasses;

    /// <summary>Draws from a render texture drawn the same frame: each waits for the renderer to finish its queue.</summary>
    public int FreshTargetReads;

    /// <summary>Textures updated or made (a resting render texture's copy among them).</summary>
    public int TextureUploads;

    /// <summary>Time spent submitting the 3D view and the canvases.</summary>
    public double SceneMilliseconds;
    public double UiMilliseconds;

    /// <summary>Main-thread CPU time of the same two parts (<see cref="ThreadCpuClock"/>).</summary>
    public double SceneCpuMilliseconds;
    public double UiCpuMilliseconds;
}
