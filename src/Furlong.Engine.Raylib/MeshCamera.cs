using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// What is the same for every mesh one camera draws: the scene's light and fog, the camera's place and its view
/// and projection (row-vector, like the engine's). <paramref name="Pass"/> tells one camera's draw from the next,
/// so each program takes these values once per camera, when it is first used in it.
/// </summary>
internal readonly record struct MeshCamera(SceneEnvironment Environment, Vector3 Position, Matrix4x4 ViewProj, int Pass);
