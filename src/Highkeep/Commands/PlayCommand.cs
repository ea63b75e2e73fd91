/*
 * Declares play's options, checks their values and turns a parsed command line into one
 * PlaySettings for GameSession.Run. Create makes the named command and passes it to Configure,
 * which can equally fill another command such as the root. Each call of Configure makes its own
 * option objects, and the validators and the action capture them, so a command reads only its own
 * options. Bad values are reported as parse errors before the action runs, which lets the action
 * copy values across without checking them again. A new option needs three steps in Configure: its
 * declaration, a place in the list that is added to the command, and a line in the settings.
 */
using System.CommandLine;
using Highkeep.Engine.Raylib;
using Highkeep.Play;

namespace Highkeep.Commands;

/// <summary><c>play</c>: opens the window and runs the game.</summary>
public static class PlayCommand
{
    public static Command Create()
    {
        var command = new Command("play", "Open the game window and play (the default command).");
        // Everything but the name and description comes from Configure, so this command and any
        // other command configured the same way accept the same options.
        Configure(command);
        return command;
    }

    /// <summary>Gives a command play's options and action; the root command gets them too, so play is the default.</summary>
    public static void Configure(Command command)
    {
        var testMode = new Option<bool>("--test-mode") { Description = "Validate content and enable the test battles and developer commands." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, settings and logs (default: the per-user data folder).", HelpName = "DIR" };
        var language = new Option<string?>("--language")
        {
            Description = $"Language of the texts: {OptionValues.LanguageList} (any letter case).",
            HelpName = "NAME",
            CustomParser = OptionValues.Language,
        };
        var window = new Option<string?>("--window") { Description = "Window size in pixels, for example 1280x720.", HelpName = "WxH" };
        // The type is nullable so that leaving the option out gives null, meaning no limit, rather
        // than 0. The lambda around WholeNumber is needed because a delegate returning int does
        // not convert to one returning int?. "--frames 1" is the smallest accepted value;
        // "--frames 0" is a parse error.
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after this many frames.",
            HelpName = "N",
            CustomParser = r => OptionValues.WholeNumber(1, int.MaxValue, "--frames takes a positive number")(r),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame to this PNG file.", HelpName = "FILE" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let a bot play through the real interface (with --new-run: a whole run)." };
        var autopilotInput = new Option<string?>("--autopilot-input")
        {
            Description = "With --autopilot: how the bot plays, drag (the default), click (never holding a button) or keys (the keyboard alone).",
            HelpName = "MODE",
        };
        // Another word is a parse error, so the action's switch meets only these three or null.
        // Null, when the option is absent, falls into the switch's last arm together with "drag".
        autopilotInput.AcceptOnlyFromAmong("drag", "click", "keys");
        var newRun = new Option<bool>("--new-run") { Description = "Go straight to a new run's faction screen, with the options below chosen." };
        var faction = new Option<string?>("--faction") { Description = "With --new-run: the faction (its UniqueID).", HelpName = "ID" };
        // Null (not given) stays distinct from level 0, which is a real level. Both ends count: 0
        // and 20 pass, -1 and 21 are refused by the parser.
        var difficulty = new Option<int?>("--difficulty")
        {
            Description = "With --new-run: the difficulty level, 0 to 20.",
            HelpName = "D",
            CustomParser = r => OptionValues.WholeNumber(0, 20, "--difficulty takes a level from 0 to 20.")(r),
        };
        var seed = new Option<string?>("--seed") { Description = "With --new-run: the run's seed (letters and digits); by default a new one.", HelpName = "S" };
        var cardSheet = new Option<string?>("--card-sheet") { Description = "Show the card views of the content instead of the game: cards, zoom, tooltip, glossary, notices or marks.", HelpName = "VIEW" };
        cardSheet.AcceptOnlyFromAmong("cards", "zoom", "tooltip", "glossary", "notices", "marks");
        var artSheet = new Option<string?>("--art-sheet") { Description = "Show every card picture of this faction in a grid, to review the art.", HelpName = "FACTION" };
        var frameStats = new Option<string?>("--frame-stats") { Description = "Write one line per frame (frame, update ms, draw ms, frame ms) to this file; percentiles at exit.", HelpName = "FILE" };
        var textReport = new Option<string?>("--text-report") { Description = "Write the smallest text drawn on each screen, in window pixels, to this file; the smallest of all at exit.", HelpName = "FILE" };
        var reduceMotion = new Option<bool>("--reduce-motion") { Description = "Turn off ambient animation (drifting sparks, pulsing glows)." };
        // The text goes into the settings as typed: the screen name and the part after a colon are
        // not checked among the validators below.
        var screen = new Option<string?>("--screen")
        {
            Description = "Open one screen between battles with a starting deck: shop, deck, heal, mystery[:EVENT], decklist, settings, or controls[:ACTION] (the key bindings, waiting for that action's new key); with --autopilot the bot plays it and the track after it. credits or history open that screen over the title screen instead.",
            HelpName = "NAME",
        };
        var battle = new Option<string?>("--battle") { Description = "Start this battle of the content at once (a test battle with its own cards, a run battle with the first faction's deck).", HelpName = "ID" };
        var record = new Option<string?>("--record") { Description = "Write the seed, the content's hash, every player action of each battle and, in a run, every decision between battles to this file (JSON lines).", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a file written by --record back on the battle screen, and say where it parts from the recording.", HelpName = "FILE" };

        // Parse is used here only for its null result, which marks a size it cannot read. The
        // action calls it again to get the size itself, so the check and the use cannot disagree
        // about what is valid.
        window.Validators.Add(result =>
        {
            if (WindowSizing.Parse(result.GetValueOrDefault<string?>()) is null)
            {
                result.AddError("--window takes a size like 1280x720.");
            }
        });

        // The limit comes from HeroMenu, so the command line and the message follow that constant
        // when it changes.
        seed.Validators.Add(result =>
        {
            var text = result.GetValueOrDefault<string?>();
            // Null passes, while an empty text is refused by the length test. Only ASCII letters
            // and digits count: "abc123" passes if it is within the limit, but "a-b" fails on the
            // dash and "é" fails although it is a letter.
            if (text is not null && (text.Length is 0 or > Highkeep.Game.Run.HeroMenu.MaxTypedSeedLength || !text.All(char.IsAsciiLetterOrDigit)))
            {
                result.AddError($"--seed takes 1 to {Highkeep.Game.Run.HeroMenu.MaxTypedSeedLength} letters and digits.");
            }
        });
        // These three have a meaning only for a new run, so giving one without --new-run is an
        // error instead of being silently ignored. This validator is added to those an option
        // already has, so a bad seed without --new-run gets both messages.
        foreach (var option in new Option[] { faction, difficulty, seed })
        {
            option.Validators.Add(result =>
            {
                // Reads the flag from the whole parsed command line, so "--seed abc --new-run" is
                // as good as the other order.
                if (!result.GetValue(newRun))
                {
                    result.AddError($"{option.Name} needs --new-run.");
                }
            });
        }

        // An option missing from this list is not recognised on the command line, even though it
        // is declared above and read below. The order here is the order in which they are added to
        // the command.
        foreach (var option in new Option[] { testMode, dataDir, language, window, frames, screenshot, autopilot, autopilotInput, cardSheet, artSheet, newRun, faction, difficulty, seed, frameStats, textReport, reduceMotion, screen, battle, record, replay })
        {
            command.Add(option);
        }

        // Runs only for a command line without parse errors. Options that were not given arrive as
        // null or false, and it is left to GameSession to choose what those mean; only the window
        // size and the autopilot mode are converted on the way.
        command.SetAction(parse => GameSession.Run(new PlaySettings
        {
            testMode = parse.GetValue(testMode),
            dataDir = parse.GetValue(dataDir),
            language = parse.GetValue(language),
            window = WindowSizing.Parse(parse.GetValue(window)),
            frames = parse.GetValue(frames),
            screenshot = parse.GetValue(screenshot),
            autopilot = parse.GetValue(autopilot),
            autopilotInput = parse.GetValue(autopilotInput) switch
            {
                "click" => AutopilotMode.Click,
                "keys" => AutopilotMode.Keys,
                _ => AutopilotMode.Drag,
            },
            cardSheet = parse.GetValue(cardSheet),
            newRun = parse.GetValue(newRun),
            faction = parse.GetValue(faction),
            difficulty = parse.GetValue(difficulty),
            seed = parse.GetValue(seed),
            artSheet = parse.GetValue(artSheet),
            frameStats = parse.GetValue(frameStats),
            textReport = parse.GetValue(textReport),
            reduceMotion = parse.GetValue(reduceMotion),
            screen = parse.GetValue(screen),
            battle = parse.GetValue(battle),
            record = parse.GetValue(record),
            replay = parse.GetValue(replay),
        }));
    }
}
