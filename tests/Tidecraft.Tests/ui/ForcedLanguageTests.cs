/*
 * Checks that the game scene takes up the language in Globals.forceLang when it is first
 * activated, and that an unknown code leaves the device's language in place with a warning. The
 * outcome is read from TextLang and from the opening words of the quit question. TextLang is
 * static, so the constructor starts it in English for each case and Dispose puts empty tables
 * back.
 */
using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

public sealed class ForcedLanguageTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("tc-lang").FullName;

    /// <summary>
    /// Starting in English means that French or Portuguese in a result can only have come from the
    /// forced language.
    /// </summary>
    public ForcedLanguageTests() =>
        TextLang.Start(GameContent.Load(ContentFolder.Repository()).Text, new CultureInfo("en-US"));

    public void Dispose()
    {
        TextLang.Start(TextTables.Empty, CultureInfo.InvariantCulture);
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("fr", "fr", "Quitter le port")] // a language no device starts in
    [InlineData("pt", "pt", "Sair do porto")]
    [InlineData("", "en", "Leave the harbour")]
    [InlineData("xx", "en", "Leave the harbour")]
    public void The_game_object_switches_to_its_forced_language_on_first_activation(string forceLang, string language, string quitQuestion)
    {
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(new LaunchOptions())), dataPath: _data);
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        using var log = Log.Capture();
        try
        {
            // The scene is built and created, not yet activated: the tuning value as the scene object carries it.
            runner.Load(GameScenes.Game);
            // Set between Load and the first step, because the value is read on activation; after
            // the main menu shows it would be too late for this test.
            Globals.instance!.forceLang = forceLang;
            Assert.True(runner.StepUntil(() => MenuManager.instance!.mainMenu!.ActiveSelf, 10));

            Assert.Equal(language, TextLang.Language);
            runner.PressKey(Key.Escape);
            runner.Step();
            Assert.True(AskManager.instance!.IsShown);
            Assert.StartsWith(quitQuestion, AskManager.instance.text!.Text);
            // Checks both directions: the warning must appear for "xx" and must be absent in the
            // other cases.
            Assert.Equal(forceLang == "xx", log.Contains(LogLevel.Warning, "forceLang 'xx' is not one of the game's languages"));
        }
        finally
        {
            runner.Loop.Quit();
            runner.Step();
        }
    }
}
