namespace Highkeep.Game.Core;

/// <summary>Content tags carried in lists; declares no named values and no rule reads them.</summary>
public enum ItemTag
{
}
