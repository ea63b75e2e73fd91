using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The credits from the title screen: every shipped asset with its source and licence, read from the credits
/// document that ships beside the game. The document is read once, at the first opening; when it is missing or
/// cannot be read, one error line says why and the screen shows a short text instead.
/// </summary>
public class CreditsMenu : BasicMenu
{
    /// <summary>A document larger than this is not read: the credits are a few pages, not a book.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Where the credits document is; set by the composition root, none when it was not found.</summary>
    public string? creditsFile;

    /// <summary>The blocks on screen, in order.</summary>
    public List<CreditsEntry> entries = [];

    /// <summary>True when the document could not be read and the short text stands in for it.</summary>
    public bool showingFallback;

    private List<CreditsEntry>? document;

    public event Action? Changed;

    public void ShowCredits()
    {
        var hub = MenuControl.Instance;
        document ??= Read();
        showingFallback = document.Count == 0;
        entries = showingFallback ? [new CreditsEntry(CreditsEntryKind.Paragraph, hub.GetLocalizedText("CreditsUnavailable"))] : document;
        hub.mainMenu.HideMenu(false);
        ShowMenu(false);
        Changed?.Invoke();
    }

    public void PressedBack()
    {
        HideMenu(false);
        MenuControl.Instance.ShowMainMenu();
    }

    private List<CreditsEntry> Read()
    {
        string problem;
        try
        {
            if (string.IsNullOrEmpty(creditsFile))
            {
                problem = "no credits file was found beside the game";
            }
            else if (new FileInfo(creditsFile).Length > MaxFileBytes)
            {
                problem = creditsFile + " is larger than " + MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";
            }
            else
            {
                var parsed = CreditsText.Parse(File.ReadAllText(creditsFile));
                if (parsed.Count > 0)
                {
                    Log.Debug("Credits: " + parsed.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " blocks from " + creditsFile);

                    // The screen's own title stands for the document's.
                    return parsed[0].kind == CreditsEntryKind.Title ? parsed[1..] : parsed;
                }

                problem = creditsFile + " holds no text";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
        }

        Log.Error("Credits: " + problem + "; the credits screen shows a short text instead");
        return [];
    }
}
