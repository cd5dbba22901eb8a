using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Marks an element of a screen and ties it to the screen that owns it. Screens tell their elements apart by
/// the item's node name.
/// </summary>
public class GUIItem : Component
{
    /// <summary>The owning screen; set when the screen collects its children.</summary>
    public GUIItemsManager? _guiItemsManager;

    /// <summary>True from the start of the element's exit animation until its next entry animation begins.</summary>
    public bool mbExiting;

    public eGUI_ITEM_TYPE meGUIItemType = eGUI_ITEM_TYPE.Item;

    public Camera? mCamera;

    /// <summary>The pixel origin of the camera's viewport.</summary>
    public Vector3 mViewRectPosOffset;

    public virtual void setCamera(Camera? camera)
    {
        mCamera = camera;
        if (camera == null)
        {
            mViewRectPosOffset = Vector3.Zero;
            return;
        }
        var v = camera.Viewport;
        mViewRectPosOffset = new Vector3(v.X * Screen.Width, v.Y * Screen.Height, 0f);
    }
}
