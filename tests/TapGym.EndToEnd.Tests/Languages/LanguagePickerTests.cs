using TapGym.Content.UI;
using TapGym.EndToEnd.Tests.Menus;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Languages;

/// <summary>The language row of the options, the system's language as the first choice, and --lang's place among them.</summary>
public sealed class LanguagePickerTests
{
    [Fact]
    public void Choosing_a_language_applies_at_once_everywhere_and_is_kept_for_the_next_start()
    {
        var options = new GameOptions();
        var m = new MenuScene(options);
        m.Host.Step(60);
        m.OpenOptionsFromTheLobby();
        var language = m.Button("Language button");
        Assert.Equal("English", UiKit.LabelOf(language)!.Content);
        m.Tap(language);
        m.Host.Step(2);
        Assert.Equal(("de", "Deutsch"), (m.Game.Scene.Localizer.Current.Code, UiKit.LabelOf(language)!.Content));
        Assert.Equal("de", options.GetString(OptionKeys.Language, ""));
        // The options' own labels and the lobby behind them speak it now.
        var texts = new List<Text>();
        foreach (var root in m.Game.Scene.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Contains(texts, t => t.Content == "SPRACHE");
        Assert.Contains(texts, t => t.Content == "TRAINIEREN!" && t.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(texts, t => t.Content == "TRAIN!");

        var again = new MenuScene(options);
        again.Host.Step(2);
        Assert.Equal("de", again.Game.Scene.Localizer.Current.Code);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("uk_UA", "uk")]
    [InlineData("pt-BR:en", "pt")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("C.UTF-8", null)]
    public void The_systems_language_is_read_from_its_locale(string locale, string? code) => Assert.Equal(code, SystemLanguage.FromLocale(locale));

    [Theory]
    [InlineData("uk", null, "de", "uk")] // --lang wins
    [InlineData(null, "de", "uk", "de")] // then the saved choice
    [InlineData(null, null, "uk", "uk")] // then the system's language
    [InlineData(null, null, "fr", "en")] // a system language the game does not speak: English
    [InlineData(null, "xx", null, "en")] // a broken saved value is passed over
    public void The_language_comes_from_the_command_line_the_options_or_the_system(string? lang, string? saved, string? system, string expected)
    {
        var options = new GameOptions();
        if (saved != null) options.SetString(OptionKeys.Language, saved);
        var game = new Levels.GameScene(new Content.Levels.ContentOptions { Language = lang, SystemLanguage = system }, gameOptions: options);
        Assert.Equal(expected, game.Scene.Localizer.Current.Code);
    }
}
