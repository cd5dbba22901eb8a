using Furlong.Engine;

namespace Furlong.Game.UI;

internal static class FrameStepper
{
    /// <summary>Shows frame <paramref name="index"/> and moves it on, wrapping; nothing when there are no frames.</summary>
    public static void ShowNext(Texture?[] frames, UIImage? image, ref int index)
    {
        if (frames.Length == 0 || index >= frames.Length)
        {
            return;
        }
        if (image != null)
        {
            image.Texture = frames[index];
        }
        index = (index + 1) % frames.Length;
    }
}
