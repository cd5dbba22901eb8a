namespace Furlong.Game.Screens.Profile;

/// <summary>One part of the help: a title and its paragraphs.</summary>
public sealed record HelpSection(string Title, IReadOnlyList<string> Paragraphs);
