using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Turns a node between two given sets of Euler angles.</summary>
public class CRotateFromTo : CRotateTo
{
    public Vector3 mvFromRot;

    public CRotateFromTo actionWith(Node? node, Vector3 startAngles, Vector3 endAngles, float duration)
    {
        actionWith(node, endAngles, duration);
        mvFromRot = startAngles;
        return this;
    }

    protected override Vector3 StartAngles(Node node) => mvFromRot;
}
