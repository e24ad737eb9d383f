namespace Tovaline.ContentTool.Tests;

public sealed class PhraseSetTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-texts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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
        Assert.Equal(
            [
                de + ": hello: the parameters differ from en-US: {name}",
                de + ": bye: the phrase is missing in de",
                de + ": extra: no such phrase in en-US",
            ],
            problems.Lines);
    }
}
