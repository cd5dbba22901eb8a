using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>A screen the layers can show: its exact name and the builder that fills a fresh root node for it.</summary>
public sealed record ScreenTemplate(string Name, Action<Node> Build);
