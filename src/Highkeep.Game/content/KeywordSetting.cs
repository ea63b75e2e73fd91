using Highkeep.Game.Core;

namespace Highkeep.Game.ContentLoading;

/// <summary>A keyword coloured and explained in card texts: its identifier and its colour.</summary>
public sealed class KeywordSetting
{
    /// <summary>The identifier; its texts are this + "KeywordName" and this + "KeywordDescription".</summary>
    public string keyword = "";

    public Rgba color = new(1f, 0f, 0f, 1f);
}
