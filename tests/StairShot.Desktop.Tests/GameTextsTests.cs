/*
 * Guards the game's font against missing Chinese characters. The texts are gathered from the
 * string literals of the game's assembly and from its built-in files, and each CJK character in
 * them must be in the charset built for that assembly. A last test reads the meta file straight
 * from the assembly, without registering it first.
 */
using System.Text;
using StairShot.Engine.IO;
using StairShot.Game.Core;

namespace StairShot.Desktop.Tests;

public class GameTextsTests
{
    /// <summary>
    /// Works on runes, so a character outside the basic plane is one value and not two surrogates.
    /// Signs such as × fall outside these ranges and are not checked.
    /// </summary>
    private static bool IsCjk(Rune r) => r.Value is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x303F;

    private const string ChineseLiteral = "点击发射 ×3";

    [Fact]
    public void The_literals_of_an_assembly_are_read_from_its_metadata()
    {
        var literals = GameTexts.Literals(typeof(GameTextsTests).Assembly);
        Assert.Contains(ChineseLiteral, literals);
        // The same reading must work on the game's own assembly, not just on this one.
        Assert.Contains(GameTexts.Literals(typeof(GameController).Assembly), l => l.Contains("Reward break", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_chinese_character_the_game_can_show_is_in_the_charset()
    {
        // Must come before the LoadText calls below, which find the built-in files through this
        // registration.
        Resources.Register(typeof(GameController).Assembly);
        var charset = GameTexts.CreateCharset(typeof(GameController).Assembly);

        var sources = GameTexts.Literals(typeof(GameController).Assembly)
            .Concat(GameTexts.BuiltInFiles.Select(f => Resources.LoadText(f) ?? throw new InvalidOperationException($"{f} is missing")));
        // Distinct keeps the failure message to one entry for each missing character.
        var missing = sources.SelectMany(s => s.EnumerateRunes()).Where(IsCjk).Where(r => !charset.Contains(r.Value)).Distinct().ToList();
        Assert.Empty(missing);
        // Known characters are checked too, because an empty list of missing ones would also
        // result from finding no text at all.
        Assert.True(charset.Contains('蜂') && charset.Contains('！'), "a gun name of the meta file or a common sign is missing");
    }

    [Fact]
    public void The_meta_file_names_are_in_the_charset_without_the_game_files_being_registered()
    {
        // The desktop host builds the font before the session registers the game's files.
        var assembly = typeof(GameController).Assembly;
        // Reads the embedded file directly, so this test does not itself register anything.
        using var stream = assembly.GetManifestResourceStream("Files/metaData") ?? throw new InvalidOperationException("no meta file");
        var meta = new StreamReader(stream).ReadToEnd();

        var charset = GameTexts.CreateCharset(assembly);

        var missing = meta.EnumerateRunes().Where(IsCjk).Where(r => !charset.Contains(r.Value)).Distinct().ToList();
        Assert.Empty(missing);
        Assert.True(charset.Contains('疤'), "the name of the first boss is missing");
    }
}
