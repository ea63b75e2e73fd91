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
        Configure(command);
        return command;
    }

    /// <summary>Gives a command play's options and action; the root command gets them too, so play is the default.</summary>
    public static void Configure(Command command)
    {
        var testMode = new Option<bool>("--test-mode") { Description = "Validate content and enable the test battles and developer commands." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, settings and logs (default: the per-user data folder).", HelpName = "DIR" };
        var language = new Option<string?>("--language") { Description = "Language of the texts, for example English.", HelpName = "NAME" };
        var window = new Option<string?>("--window") { Description = "Window size in pixels, for example 1280x720.", HelpName = "WxH" };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame to this PNG file.", HelpName = "FILE" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let a bot play through the real interface." };
        var cardSheet = new Option<string?>("--card-sheet") { Description = "Show the card views of the content instead of the game: cards, zoom or tooltip.", HelpName = "VIEW" };
        cardSheet.AcceptOnlyFromAmong("cards", "zoom", "tooltip");
        var battle = new Option<string?>("--battle") { Description = "Start this battle of the content at once (a test battle with its own cards, a run battle with the first faction's deck).", HelpName = "ID" };
        var frameStats = new Option<string?>("--frame-stats") { Description = "Write one line per frame (frame, update ms, draw ms, frame ms) to this file; percentiles at exit.", HelpName = "FILE" };
        var reduceMotion = new Option<bool>("--reduce-motion") { Description = "Turn off ambient animation (drifting sparks, pulsing glows)." };

        window.Validators.Add(result =>
        {
            if (WindowSizing.Parse(result.GetValueOrDefault<string?>()) is null)
            {
                result.AddError("--window takes a size like 1280x720.");
            }
        });
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError("--frames takes a positive number.");
            }
        });

        foreach (var option in new Option[] { testMode, dataDir, language, window, frames, screenshot, autopilot, cardSheet, battle, frameStats, reduceMotion })
        {
            command.Add(option);
        }

        command.SetAction(parse => GameSession.Run(new PlaySettings
        {
            testMode = parse.GetValue(testMode),
            dataDir = parse.GetValue(dataDir),
            language = parse.GetValue(language),
            window = WindowSizing.Parse(parse.GetValue(window)),
            frames = parse.GetValue(frames),
            screenshot = parse.GetValue(screenshot),
            autopilot = parse.GetValue(autopilot),
            cardSheet = parse.GetValue(cardSheet),
            battle = parse.GetValue(battle),
            frameStats = parse.GetValue(frameStats),
            reduceMotion = parse.GetValue(reduceMotion),
        }));
    }
}
