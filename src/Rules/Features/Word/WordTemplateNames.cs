using System.Globalization;

namespace Tovaline.Rules.Features.Word;

/// <summary>Word templates are named by their content number, written with at least four digits.</summary>
public static class WordTemplateNames
{
    public static string Of(string prefix, int number) => prefix + number.ToString("0000", CultureInfo.InvariantCulture);
}
