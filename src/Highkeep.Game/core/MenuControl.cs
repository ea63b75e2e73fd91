using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Random;
using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

/// <summary>
/// The hub: the one object through which every controller and menu reaches every other. Created once
/// and kept for the life of the process; further parts of it live beside the menus they concern.
/// </summary>
public partial class MenuControl
{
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
    public BattleMenu battleMenu;
    public AdventureMenu adventureMenu = new();
    public HeroMenu heroMenu = new();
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

    public MenuControl()
    {
        instance = this;
        battleMenu = new BattleMenu(this);
    }

    public string GetLocalizedText(string key) => localizedTexts.TryGetText(key, out string text) ? text : key;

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

    /// <summary>Battle music and the start sound; the audio side supplies the body.</summary>
    internal void StartBattleMusicAndSound() => OnBattleSetupSound();

    partial void OnBattleSetupSound();
}
