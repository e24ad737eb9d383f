/*
 * Checks how the text files of the locales are compared with each other and with the texts the
 * code asks for. Each test writes a few small sheets into its own temporary folder, lets
 * PhraseSets.Read collect problems, and compares the list in full, order included. The en-US texts
 * are the base that the others are measured against.
 */
namespace Tovaline.ContentTool.Tests;

public sealed class PhraseSetTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-texts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Lays a sheet out as locale/sheet.txt under the folder. Writing the same locale and sheet
    /// again replaces the text.
    /// </summary>
    void Write(string locale, string sheet, string text)
    {
        Directory.CreateDirectory(Path.Combine(_folder, locale));
        File.WriteAllText(Path.Combine(_folder, locale, sheet + ".txt"), text);
    }

    [Fact]
    public void A_locale_must_have_every_phrase_of_the_base_with_the_same_parameters_and_no_other()
    {
        Write("en-US", "General", "hello=Hello {name}\nbye=Bye\n");
        Write("de", "General", "hello=Hallo {nom}\nextra=Mehr\n");
        Write("ru", "General", "hello=Привет {name}\nbye=Пока\n");
        var problems = new ContentProblems();
        PhraseSets.Read(_folder, problems);
        var de = Path.Combine(_folder, "de", "General.txt");
        // The phrases of the base come first, in its order, then the surplus ones. The Russian
        // sheet matches the base and adds no line.
        Assert.Equal(
            [
                de + ": hello: the parameters differ from en-US: {name}",
                de + ": bye: the phrase is missing in de",
                de + ": extra: no such phrase in en-US",
            ],
            problems.Lines);
    }

    [Fact]
    public void A_locale_may_add_a_form_for_few_beside_a_plural_of_the_base()
    {
        Write("en-US", "Resources", "coin=Coin\ncoin_plural=Coins\n");
        // coin_few is accepted because the base has coin_plural, while stone_few has no plural in
        // the base to stand beside.
        Write("ru", "Resources", "coin=Монета\ncoin_plural=монет\ncoin_few=монеты\nstone_few=камня\n");
        var problems = new ContentProblems();
        PhraseSets.Read(_folder, problems);
        Assert.Equal([Path.Combine(_folder, "ru", "Resources.txt") + ": stone_few: no such phrase in en-US"], problems.Lines);
    }

    [Fact]
    public void A_text_that_the_code_asks_for_by_name_must_be_in_the_texts()
    {
        Write("en-US", "General", "hello=Hello\n");
        Write("en-US", "System", "restart=Restart\n");
        // The code gets a folder of its own, because the subfolders of the text folder stand for
        // locales.
        var source = Directory.CreateTempSubdirectory("tovaline-code-").FullName;
        // A call without a sheet means General. So "hello" is found in the first call but missing
        // in the last, which asks for it in System. The first two calls are sound and must stay
        // unreported.
        File.WriteAllText(Path.Combine(source, "Screen.cs"), """
            var a = Loc.Alize("hello");
            var b = Loc.Alize(LocalizationSheet.System, "restart");
            var c = Loc.Alize("goodbye");
            var d = Loc.Alize(LocalizationSheet.System, "hello", subs);
            """);
        var problems = new ContentProblems();
        var texts = PhraseSets.Read(_folder, problems);
        CodeTexts.Check(source, texts, problems);
        var file = Path.Combine(source, "Screen.cs");
        Assert.Equal(
            [
                file + ": goodbye: the code asks for General:goodbye and en-US has no such phrase",
                file + ": hello: the code asks for System:hello and en-US has no such phrase",
            ],
            problems.Lines);
        Directory.Delete(source, recursive: true);
    }
}
