/*
 * Checks text that is typed out letter by letter with a click on every third letter. The first
 * letter appears within the SetTextAnimated call and each further one 0.04 s later; after the last
 * letter one more wait passes before the writer reports that it is done. Starting a new text or
 * setting one directly must stop the typing in progress.
 */
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Effects;
using StairShot.Game.Tests.Platform;

namespace StairShot.Game.Tests.Effects;

public class TypeWriterScriptTests : EngineTestBase
{
    private const float Step = 0.01f;

    private readonly Text label;
    private readonly TypeWriterScript writer;

    /// <summary>
    /// The sound controller is created first so that clicks reach the recorded plays. The object is
    /// active, so the writer wakes as it is added; txt is set in the initialiser because waking
    /// already uses it to clear "left over".
    /// </summary>
    public TypeWriterScriptTests()
    {
        SoundSetup.CreateController(Engine.Scenes.Active, GameController.SharedInstance.gameMetadata);
        var go = GameObject.CreateUi(Engine.Scenes.Active, "speech");
        label = go.AddComponent(new Text { Value = "left over" });
        writer = go.AddComponent(new TypeWriterScript { txt = label });
    }

    /// <summary>
    /// Counts only plays of the typing clip, over the whole test so far.
    /// </summary>
    private int Clicks => Audio.Plays.Count(p => p.ClipName == SoundBank.ClipName(SoundEffect.TypeWriter));

    private void Run(double seconds) => Engine.RunFor((float)seconds, Step);

    [Fact]
    public void Waking_clears_the_label()
    {
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void Five_letters_take_a_fifth_of_a_second_and_click_once_after_the_third()
    {
        writer.SetTextAnimated("Hello");
        Assert.Equal("H", label.Value);
        Assert.True(writer.isAnimating);

        // Letters come at 0, 0.04, 0.08, 0.12 and 0.16 s. At 0.07 s two are shown, and at 0.09 s
        // the third has come with its click.
        Run(0.07);
        Assert.Equal("He", label.Value);
        Assert.Equal(0, Clicks);
        Run(0.02);
        Assert.Equal("Hel", label.Value);
        Assert.Equal(1, Clicks);

        Run(0.1);
        Assert.Equal("Hello", label.Value);
        Assert.True(writer.isAnimating);
        Assert.NotNull(writer.coroutine);

        // Reaches 0.2 s, where the wait after the last letter ends and the state is cleared.
        Run(0.01);
        Assert.False(writer.isAnimating);
        Assert.Null(writer.coroutine);
        var click = Assert.Single(Audio.Plays, p => p.ClipName == SoundBank.ClipName(SoundEffect.TypeWriter));
        Assert.Equal(0.2f, click.Volume, 1e-6f);
    }

    /// <summary>
    /// Characters are counted whatever they are: the Chinese row has eight including punctuation,
    /// and 8 / 3 gives 2 clicks.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("ab", 0)]
    [InlineData("abc", 1)]
    [InlineData("abcdef", 2)]
    [InlineData("你好，世界！再见", 2)]
    [InlineData("0123456789", 3)]
    public void A_text_of_n_letters_clicks_n_div_3_times(string text, int clicks)
    {
        writer.SetTextAnimated(text);
        // Each letter takes 0.04 s, and the extra 0.05 s covers the closing frame and the empty
        // text.
        Run(text.Length * 0.04 + 0.05);

        Assert.Equal(text, label.Value);
        Assert.Equal(clicks, Clicks);
        Assert.False(writer.isAnimating);
        Assert.Null(writer.coroutine);
    }

    [Fact]
    public void Typing_again_midway_restarts_from_an_empty_label()
    {
        writer.SetTextAnimated("Hello");
        Run(0.1);
        Assert.Equal("Hel", label.Value);

        writer.SetTextAnimated("World!");
        Assert.Equal("W", label.Value);
        Assert.Equal("World!", writer.story);
        // Six letters need 0.24 s. Typing left over from "Hello" would mix its letters or clicks
        // into the results below.
        Run(0.3);

        Assert.Equal("World!", label.Value);
        Assert.Equal(3, Clicks); // "Hel", then "Wor" and "World!"
        Assert.False(writer.isAnimating);
    }

    [Fact]
    public void Setting_the_text_shows_it_at_once_and_stops_the_typing()
    {
        writer.SetTextAnimated("A long speech");
        Run(0.05);

        writer.SetText("Done");
        Assert.Equal("Done", label.Value);
        Assert.False(writer.isAnimating);
        Assert.Null(writer.coroutine);

        // The 13 letters of the stopped speech would need 0.52 s in all, so typing that had
        // survived would have overwritten the label by now.
        Run(0.6);
        Assert.Equal("Done", label.Value);
    }

    [Fact]
    public void An_inactive_writer_shows_the_whole_text()
    {
        // Typing needs frames on an active object, so here the text must be complete when the call
        // returns, with no stepping.
        writer.GameObject.SetActive(false);

        writer.SetTextAnimated("Hello");

        Assert.Equal("Hello", label.Value);
        Assert.False(writer.isAnimating);
    }
}
