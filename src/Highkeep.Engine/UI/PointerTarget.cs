using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>An invisible hit area: the node's rectangle catches the pointer without drawing anything.</summary>
public sealed class PointerTarget : Component, IPointerTarget
{
    public bool IsPointerTarget => enabled;
}
