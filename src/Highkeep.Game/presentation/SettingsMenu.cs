using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Platform;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Volumes, the player's display and comfort choices, the way out of a battle (the main menu, giving up, or
/// skipping the tutorial), the community link and, in test mode, the developer commands. Shown over whatever
/// screen is open. The sliders exist headless too: the save file reads and restores their values.
/// </summary>
public class SettingsMenu : BasicMenu
{
    /// <summary>The lowest slider position, which silences its group.</summary>
    public const float SliderMinimum = -40f;

    public const float SliderMaximum = 0f;
    public const float DefaultSfxVolume = -5f;
    public const float DefaultMusicVolume = -10f;
    public const float DefaultInterfaceVolume = -5f;

    /// <summary>The developer command's text when a card was added; fixed, not a display text of the game.</summary>
    public const string AddedToDeck = "Added to deck";

    public TextField? cardIDInputField;
    public Node? testPanel;
    public Slider sfxSlider = NewSlider(DefaultSfxVolume);
    public Slider musicSlider = NewSlider(DefaultMusicVolume);

    /// <summary>Buttons and cues; kept in the settings store, not the save file.</summary>
    public Slider interfaceSlider = NewSlider(DefaultInterfaceVolume);

    /// <summary>The key bindings, a screen of its own over this one.</summary>
    public ControlsMenu controlsMenu = new();

    /// <summary>The mixer the sliders drive; the composition root hands over the audio's own.</summary>
    public AudioMixer audioMixer = new();

    public Node? mainMenuButton;
    public Node? surrenderButton;
    public Node? skipTutorialButton;

    public bool testPanelShown;
    public bool mainMenuButtonShown;
    public bool surrenderButtonShown;
    public bool skipTutorialButtonShown;

    /// <summary>Raised after the menu's state changed, for its view's labels.</summary>
    public event Action? Changed;

    public SettingsMenu()
    {
        sfxSlider.onValueChanged.AddListener(_ => ChangedSFXVolume());
        musicSlider.onValueChanged.AddListener(_ => ChangedMusicVolume());
        interfaceSlider.onValueChanged.AddListener(_ => ChangedInterfaceVolume());
    }

    private static MenuControl Hub => MenuControl.Instance;

    /// <summary>The mixer value of a slider position: the position itself, except the lowest, which is silence.</summary>
    public static float ToMixerDecibels(float sliderValue) => sliderValue <= SliderMinimum ? Decibels.Silence : sliderValue;

    public override void ShowMenu(bool instantly)
    {
        var hub = Hub;
        bool playing = hub.battleMenu.battleMode == BattleMode.Playing;
        bool tutorial = playing && hub.battleMenu.IsTutorialBattle();
        testPanelShown = hub.testMode;
        testPanel?.SetActive(testPanelShown);
        audioMixer.SetFloat(AudioMixer.SfxVolume, ToMixerDecibels(sfxSlider.Value));
        audioMixer.SetFloat(AudioMixer.MusicVolume, ToMixerDecibels(musicSlider.Value));
        audioMixer.SetFloat(AudioMixer.InterfaceVolume, ToMixerDecibels(interfaceSlider.Value));
        mainMenuButtonShown = hub.testMode || !playing;
        surrenderButtonShown = !hub.testMode && playing && !tutorial;
        skipTutorialButtonShown = !hub.testMode && tutorial;
        mainMenuButton?.SetActive(mainMenuButtonShown);
        surrenderButton?.SetActive(surrenderButtonShown);
        skipTutorialButton?.SetActive(skipTutorialButtonShown);
        Changed?.Invoke();
        base.ShowMenu(instantly);
    }

    public void ChangedSFXVolume() => ChangedVolume(sfxSlider, AudioMixer.SfxVolume, "SFX");

    public void ChangedMusicVolume() => ChangedVolume(musicSlider, AudioMixer.MusicVolume, "Music");

    /// <summary>As the other two, but kept in the settings store at once, in battle too: the save file has no place for it.</summary>
    public void ChangedInterfaceVolume()
    {
        audioMixer.SetFloat(AudioMixer.InterfaceVolume, ToMixerDecibels(interfaceSlider.Value));
        PlayerSettings.Set(PlayerSettings.InterfaceVolume, (int)MathF.Round(interfaceSlider.Value));
        if (isVisible)
        {
            Hub.PlaySound(MenuControl.InterfaceSounds, "TestVolume");
        }
    }

    /// <summary>The interface slider from the settings store, applied to the mixer; at start, before any sound.</summary>
    public void RestoreInterfaceVolume()
    {
        interfaceSlider.SetValueWithoutNotify(PlayerSettings.Get(PlayerSettings.InterfaceVolume));
        audioMixer.SetFloat(AudioMixer.InterfaceVolume, ToMixerDecibels(interfaceSlider.Value));
    }

    public override void HideMenu(bool instantly)
    {
        controlsMenu.HideMenu(instantly);
        base.HideMenu(instantly);
    }

    /// <summary>Leaves whatever is open for the main menu; a battle in play is abandoned without a result.</summary>
    public void MainMenu()
    {
        var hub = Hub;
        hub.battleMenu.battleMode = BattleMode.None;
        hub.infoMenu.HideInfo();
        hub.HideNotification();
        hub.ShowMainMenu();
    }

    /// <summary>Counts the tutorial as done and leaves it; the flag is written with the next save.</summary>
    public void Skiptutorial()
    {
        var hub = Hub;
        hub.infoMenu.HideInfo();
        hub.tutorialComplete = true;
        hub.battleMenu.battleMode = BattleMode.None;
        hub.HideNotification();
        hub.ShowMainMenu();
    }

    /// <summary>Gives up the battle: no result is recorded for it, but the run ends on the defeat screen.</summary>
    public void LoseGame()
    {
        var hub = Hub;
        using var choice = hub.Choosing("give-up");
        hub.battleMenu.battleMode = BattleMode.None;
        hub.infoMenu.HideInfo();
        HideMenu(false);
        hub.adventureMenu.HideMenu(false);
        hub.defeatMenu.ShowDefeat();
    }

    /// <summary>Opens the configured invite link; anything but an https address is refused and nothing is started.</summary>
    public void OpenInviteLink()
    {
        var link = Hub.inviteLink;
        if (!UrlOpener.IsAllowed(link, out _))
        {
            Log.Error("The invite link setting is not an https address; nothing is opened");
            return;
        }

        Hub.openUrl?.Invoke(link);
    }

    /// <summary>The controls screen over this one, to see and change the keys.</summary>
    public void ShowControls() => controlsMenu.ShowMenu(false);

    /// <summary>The keywords and the key map, over this screen.</summary>
    public void ShowGlossary() => Hub.glossaryMenu.ShowMenu(false);

    /// <summary>Closes the screen: back to what was open under it.</summary>
    public void Close() => HideMenu(false);

    public void AddTokens()
    {
        if (Hub.testMode)
        {
            Hub.heroMenu.tokens += 2;
            Changed?.Invoke();
        }
    }

    public void AddCardByID()
    {
        var hub = Hub;
        if (!hub.testMode)
        {
            return;
        }

        string cardID = cardIDInputField?.Text.Trim() ?? "";
        if (cardID.Length == 0 || hub.GetCardDefinitionByID(cardID) is not { } definition)
        {
            return;
        }

        hub.heroMenu.AddDeckCard(definition.CreateDeckCard());
        hub.ShowBlockingNotification(null, definition.GetName(), AddedToDeck, () => { });
    }

    public void ClearDeck()
    {
        if (Hub.testMode)
        {
            Hub.heroMenu.deckCards.Clear();
        }
    }

    /// <summary>Ends the battle in play as won; the playback then hands over to the victory screen. Outside a battle, nothing.</summary>
    public void WinBattle()
    {
        var hub = Hub;
        if (!hub.testMode || hub.battleMenu.battleMode != BattleMode.Playing)
        {
            return;
        }

        hub.infoMenu.HideInfo();
        HideMenu(false);
        hub.battleMenu.BattleCompleted(true);
        hub.battleMenu.visualsControl.ProcessQueue();
    }

    /// <summary>Moves past the last item of the track, so the adventure goes on to its closing screen.</summary>
    public void CompleteRun()
    {
        var hub = Hub;
        if (!hub.testMode)
        {
            return;
        }

        hub.infoMenu.HideInfo();
        HideMenu(false);
        hub.adventureMenu.currentIndex = hub.adventureMenu.adventureItems.Count;
        hub.adventureMenu.ContinueAdventure();
    }

    /// <summary>Forgets all progress and settings, then starts the game again from its first scene.</summary>
    public void WipeMemory()
    {
        var hub = Hub;
        if (!hub.testMode)
        {
            return;
        }

        hub.dataControl.ResetData();
        hub.restartGame?.Invoke();
    }

    /// <summary>One press of a choice's button: its next value, applied at once.</summary>
    public void CycleSetting(string key)
    {
        PlayerSettings.Set(key, PlayerSettings.Next(key));
        if (key == PlayerSettings.Language)
        {
            Hub.SetLanguage(PlayerSettings.Get(key));
        }

        Changed?.Invoke();
    }

    private static Slider NewSlider(float value)
    {
        var slider = new Slider { minValue = SliderMinimum, maxValue = SliderMaximum };
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    private void ChangedVolume(Slider slider, string parameter, string soundDatabase)
    {
        var hub = Hub;
        audioMixer.SetFloat(parameter, ToMixerDecibels(slider.Value));
        if (!isVisible)
        {
            return;
        }

        hub.PlaySound(soundDatabase, "TestVolume");
        if (!hub.battleMenu.isVisible)
        {
            hub.dataControl.SaveData();
        }
    }
}
