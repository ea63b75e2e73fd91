namespace Highkeep.Game.Presentation;

/// <summary>A line on the warning strip (your turn, the boss arrives, an empty wave).</summary>
public class VisualEventWarningMessage : VisualEvent
{
    public string textToShow = "";

    public void Setup(string textToShow) => this.textToShow = textToShow;

    public override void RenderEvent() => Visuals.interfaceControl.ShowWarningMessage(textToShow);
}
