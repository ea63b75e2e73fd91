using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>The dismiss button of a non-blocking notification: hides the pop-up it sits in, and nothing else.</summary>
public sealed class DismissPopup : Component
{
    public void PressedDismiss() => Node.GetComponentInParent<Popup>()?.Hide();

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(PressedDismiss);
}
