namespace Highkeep.Engine.Screens;

/// <summary>A screen made from a named pop-up template; it reports its hiding to its <see cref="Popups"/>.</summary>
public sealed class Popup : ScreenView
{
    public string popupName = "";

    /// <summary>Destroy the copy once it has been hidden.</summary>
    public bool destroyWhenHidden = true;

    internal Popups? Owner { get; set; }

    public override void Show(bool instantly = false)
    {
        base.Show(instantly);
        Owner?.NoteShown(this);
    }

    public override void Hide(bool instantly = false)
    {
        var wasVisible = IsVisible;
        base.Hide(instantly);
        if (wasVisible)
        {
            Owner?.NoteHidden(this);
        }
    }

    protected override void FinishHide()
    {
        base.FinishHide();
        if (destroyWhenHidden)
        {
            Node.Destroy();
        }
    }
}
