using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>Text from outside (a script line, a file name) made safe to print on one line of a terminal or log.</summary>
public static class Printable
{
    /// <summary>
    /// Control and format characters become escapes (\t, \r, \n, \0, \u001B, \u202E), so they can neither break
    /// the line nor move the terminal; text beyond <paramref name="maxLength"/> characters is cut with "…".
    /// </summary>
    public static string Escape(string text, int maxLength = 200)
    {
        var result = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (result.Length >= maxLength)
            {
                result.Append('…');
                break;
            }
            char c = text[i];
            switch (c)
            {
                case '\t': result.Append("\\t"); break;
                case '\r': result.Append("\\r"); break;
                case '\n': result.Append("\\n"); break;
                case '\0': result.Append("\\0"); break;
                default:
                    var category = char.GetUnicodeCategory(c);
                    if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                    {
                        if (category == UnicodeCategory.Surrogate && i + 1 < text.Length && char.IsSurrogatePair(c, text[i + 1]))
                        {
                            result.Append(c).Append(text[++i]);
                            break;
                        }
                        result.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else result.Append(c);
                    break;
            }
        }
        return result.ToString();
    }
}
