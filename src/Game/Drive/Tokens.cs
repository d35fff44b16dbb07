/*
 * Cuts a line into tokens in one left-to-right pass, stopping at the first fault. PlayScript.Parse
 * skips a line that yields no tokens and turns a false result into its parse failure. No state
 * outlives a call.
 */
using System.Text;

namespace Wraithwatch.Drive;

/// <summary>
/// Splits a script line into words and quoted texts. Inside quotes <c>\"</c> is a quote and <c>\\</c> a backslash;
/// a <c>#</c> outside quotes ends the line.
/// </summary>
internal static class Tokens
{
    /// <summary>
    /// Quoted tells a text from a bare word: wait "5" is refused, wait 5 is not.
    /// </summary>
    internal readonly record struct Token(string Value, bool Quoted);

    /// <summary>
    /// On false, tokens still holds whatever preceded the fault.
    /// </summary>
    public static bool TrySplit(string line, out List<Token> tokens, out string error)
    {
        tokens = new List<Token>();
        error = "";
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var text = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char q = line[i++];
                    if (q == '"') { closed = true; break; }
                    // Any other backslash stays as typed, so \n gives two characters.
                    if (q == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) q = line[i++];
                    text.Append(q);
                }
                if (!closed) { error = "a quoted text is not closed (missing \")"; return false; }
                // Without this, "a"b would pass as two tokens.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                { error = "put a space after the closing quote"; return false; }
                tokens.Add(new Token(text.ToString(), true));
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                if (line[i] == '"') { error = "a quote starts in the middle of a word"; return false; }
                i++;
            }
            // Never empty, since the character at start passed the checks above; Read relies on
            // this when it indexes Value[0].
            tokens.Add(new Token(line[start..i], false));
        }
        return true;
    }
}
