namespace Furlong.Game.UI;

/// <summary>
/// Marks a <c>public static void Build(Node root)</c> method as the builder of the screen with that exact name;
/// <see cref="ScreenRegistry"/> finds every marked builder in the game.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ScreenBuilderAttribute : Attribute
{
    public ScreenBuilderAttribute(string screenName) => ScreenName = screenName;

    public string ScreenName { get; }
}
