using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Input;
using Highkeep.Engine.Random;
using Highkeep.Engine.Storage;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

/// <summary>
/// The hub: the one object through which every controller and menu reaches every other. Created once per
/// load of the main scene and kept until the next; the menus are made with it and only shown and hidden.
/// The registry half lives in MenuControl.Registry.cs.
/// </summary>
public partial class MenuControl
{
    /// <summary>Seconds between the hub's start and the main menu opening.</summary>
    public const float MainMenuDelay = 0.2f;

    /// <summary>The settings-store key of the once-per-launch early-access notice.</summary>
    public const string ShowEAPrompt = "ShowEAPrompt";

    private static MenuControl? instance;

    public static MenuControl Instance
    {
        get => instance ??= new MenuControl();
        set => instance = value;
    }

    /// <summary>The single generator: every random draw of the game goes through it.</summary>
    public static RandomGenerator Random => Instance.randomGenerator;

    public bool testMode;
    public string versionString = "";
    public bool firstRun;
    public bool tutorialComplete;
    public List<UpgradeDefinition> generalUpgrades = [];
    public List<CardDefinition> generalCardDefinitions = [];
    public List<AdventureItemBattleDefinition> testBattles = [];
    public AdventureItemBattleDefinition? tutorialBattleDefinition;
    public DataControl dataControl = new();
    public MainMenu mainMenu = new();
    public BattleMenu battleMenu;
    public AdventureMenu adventureMenu = new();
    public AdventureUIMenu adventureUIMenu = new();
    public DeckMenu deckMenu = new();
    public HeroMenu heroMenu = new();
    public ChoiceMenu choiceMenu = new();
    public VictoryMenu victoryMenu = new();
    public DefeatMenu defeatMenu = new();
    public ShopMenu shopMenu = new();
    public AftermathMenu aftermathMenu = new();
    public SettingsMenu settingsMenu = new();
    public MysteryEventMenu mysteryEventMenu = new();
    public GlossaryMenu glossaryMenu = new();
    public ConfirmationMenu confirmationMenu = new();
    public CutsceneMenu cutsceneMenu = new();
    public LevelUpMenu levelUpMenu = new();
    public InfoMenu infoMenu = new();

    /// <summary>The ended runs, from the title screen; not one of the fixed menus, it starts hidden and closes itself.</summary>
    public HistoryMenu historyMenu = new();

    /// <summary>The credits, from the title screen; like the history, outside the fixed menus, closing itself.</summary>
    public CreditsMenu creditsMenu = new();

    /// <summary>Music clip paths under content/audio.</summary>
    public List<string> musicMenuClips = [];
    public List<string> musicBattleClips = [];
    public string currentSeed = "";
    public string glyphs = "abcdefghijklmnopqrstuvwxyz0123456789";
    public List<CardDefinition> allCardDefinitions = [];
    public List<EffectDefinition> allEffectDefinitions = [];

    public RandomGenerator randomGenerator = new();

    /// <summary>The localization table as far as the rules need it; no texts until the engine's table is attached.</summary>
    public ILocalizedTextSource localizedTexts = NoLocalizedTexts.Instance;

    /// <summary>Sends a named analytics event; wired to the engine's analytics by the composition root.</summary>
    public Action<string>? sendAnalyticsEvent;

    /// <summary>Runs an action after a delay in seconds; wired to the tween runner. Headless, the call is dropped.</summary>
    public Action<float, Action> delayedCall = (_, _) => { };

    /// <summary>The key/value settings store; none headless, where the early-access notice never shows.</summary>
    public SettingsStore? settingsStore;

    /// <summary>The keys of every shortcut; the defaults until the composition root loads the player's from the settings store.</summary>
    public KeyBindings keyBindings = KeyActions.CreateBindings();

    public MenuControl()
    {
        instance = this;
        battleMenu = new BattleMenu(this);
    }

    /// <summary>A key's text, or the key itself when the table lacks it (see <see cref="GetLocalizedString"/>).</summary>
    public string GetLocalizedText(string key) => GetLocalizedString(key);

    public void LogEvent(string eventString)
    {
        if (!testMode)
        {
            sendAnalyticsEvent?.Invoke(eventString);
        }

        Log.Debug(eventString);
    }

    public string GenerateSeed()
    {
        currentSeed = "";
        for (int i = 0; i < 6; i++)
        {
            currentSeed += glyphs[randomGenerator.Range(0, glyphs.Length)];
        }

        return currentSeed;
    }

    /// <summary>Hides every menu instantly, in a fixed order; notifications are left alone.</summary>
    public void HideSubMenus()
    {
        mainMenu.HideMenu(true);
        battleMenu.HideMenu(true);
        infoMenu.HideMenu(true);
        adventureMenu.HideMenu(true);
        adventureUIMenu.HideMenu(true);
        heroMenu.HideMenu(true);
        deckMenu.HideMenu(true);
        choiceMenu.HideMenu(true);
        victoryMenu.HideMenu(true);
        defeatMenu.HideMenu(true);
        shopMenu.HideMenu(true);
        aftermathMenu.HideMenu(true);
        settingsMenu.HideMenu(true);
        mysteryEventMenu.HideMenu(true);
        glossaryMenu.HideMenu(true);
        confirmationMenu.HideMenu(true);
        cutsceneMenu.HideMenu(true);
        levelUpMenu.HideMenu(true);
    }

    /// <summary>Every menu in the order <see cref="HideSubMenus"/> hides them.</summary>
    public IEnumerable<BasicMenu> AllMenus() =>
    [
        mainMenu, battleMenu, infoMenu, adventureMenu, adventureUIMenu, heroMenu, deckMenu, choiceMenu, victoryMenu,
        defeatMenu, shopMenu, aftermathMenu, settingsMenu, mysteryEventMenu, glossaryMenu, confirmationMenu,
        cutsceneMenu, levelUpMenu,
    ];

    public void ShowMainMenu()
    {
        infoMenu.HideInfo();
        HideSubMenus();
        mainMenu.ShowMenu(false);
        PlayMenuMusic();
    }

    /// <summary>
    /// The hub's start, once after the scene is built: menus hidden, progress loaded, the main menu
    /// opened shortly after, then content validation in test mode or the early-access notice otherwise.
    /// </summary>
    public void Start()
    {
        HideSubMenus();
        dataControl.LoadData();
        delayedCall(MainMenuDelay, ShowMainMenu);
        if (testMode)
        {
            TestItems();
            LogEvent("GameLoaded");
            return;
        }

        if (settingsStore != null && settingsStore.GetInt(ShowEAPrompt) == 1)
        {
            settingsStore.SetInt(ShowEAPrompt, 0);
            ShowBlockingNotification(null, GetLocalizedText("EarlyAccessTitle"), GetLocalizedText("EarlyAccessPrompt"), () => { });
        }

        LogEvent("GameLoaded");
    }

    public void PlayMenuMusic() => PlayMusic(musicMenuClips);

    public void PlayBattleMusic() => PlayMusic(musicBattleClips);

    /// <summary>Battle music and the start sound, at every battle set-up.</summary>
    internal void StartBattleMusicAndSound()
    {
        PlayBattleMusic();
        PlaySound("SFX", "StartBattle");
    }

    /// <summary>The clip is drawn from the single generator even headless, so a seed gives the same battle either way.</summary>
    private void PlayMusic(List<string> clips)
    {
        if (clips.Count == 0)
        {
            return;
        }

        string clip = clips[randomGenerator.Range(0, clips.Count)];
        if (audio == null)
        {
            return;
        }

        audio.Music.Stop();
        audio.Music.Clip = clip;
        audio.Music.Play();
    }
}
