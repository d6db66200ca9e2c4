using System.Globalization;
using System.Text;

namespace Town.Platform;

/// <summary>
/// Outside text (a web address, a file name, a line of a script) made safe to put in one log or
/// terminal line: control, format and line-separator characters are written as escapes, so a
/// newline cannot forge a second line and an escape sequence never reaches the terminal, and long
/// text is cut, saying how long it was.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 200;

    public static string Escape(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        maxLength = Math.Max(1, maxLength);
        int cut = text.Length <= maxLength ? text.Length : maxLength;
        // Never split a surrogate pair at the cut.
        if (cut < text.Length && char.IsHighSurrogate(text[cut - 1])) cut--;
        if (cut == text.Length && !NeedsEscape(text)) return text;

        var b = new StringBuilder(cut + 16);
        for (int i = 0; i < cut; i++)
        {
            char c = text[i];
            if (char.IsSurrogatePair(text, i))
            {
                b.Append(c).Append(text[++i]);
                continue;
            }
            if (!NeedsEscape(c, lone: char.IsSurrogate(c))) { b.Append(c); continue; }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\0' => "\\0",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        if (cut < text.Length)
            b.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return b.ToString();
    }

    private static bool NeedsEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i)) { i++; continue; }
            if (NeedsEscape(text[i], lone: char.IsSurrogate(text[i]))) return true;
        }
        return false;
    }

    private static bool NeedsEscape(char c, bool lone) =>
        lone || char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
