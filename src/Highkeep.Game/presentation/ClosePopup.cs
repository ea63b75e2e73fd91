using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The close button of a blocking pop-up: dismissing it runs the action the pop-up was shown with.</summary>
public sealed class ClosePopup : Component
{
    public void PressedClose() => MenuControl.Instance.BlockingPopupDismissed();

    // Wired per copy: a listener added to the template would be shared by every pop-up made from it.
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(PressedClose);
}
