/*
 * Escapes single query keys and values for HttpRequestManager.BuildUrl, which adds the delimiters
 * between them unescaped.
 */
using System.Text;

namespace Tovaline.Client.Core.Http;

/// <summary>Form-style escaping of query keys and values: a blank becomes "+", reserved marks and non-ASCII bytes %xx.</summary>
static class FormEscaping
{
    /// <summary>
    /// Holds "%" and "+" because the output uses both itself; left out, a literal "+" would read
    /// back as a blank.
    /// </summary>
    const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    public static string Escape(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == ' ')
            {
                builder.Append('+');
            }
            else if (b < 0x20 || b >= 0x7F || Reserved.Contains((char)b, StringComparison.Ordinal))
            {
                // Escapes go byte by byte: "é" is C3 A9 in UTF-8 and becomes "%c3%a9".
                builder.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append((char)b);
            }
        }

        return builder.ToString();
    }
}
