using Highkeep.Engine.UI;

namespace Highkeep.Placeholder;

/// <summary>The pictures the placeholder scene draws with; any of them may be missing (drawn shapes stand in).</summary>
public sealed record PlaceholderArt(Sprite? glow, Sprite? vignette, Sprite? parchment, Sprite? cardArt);
