using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>A marker some screen set-ups carry; it has no behaviour of its own.</summary>
public class GUIMoveAnimation : Component
{
}
