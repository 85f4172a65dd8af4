/*
 * Cuts an arithmetic text into tokens one at a time, as the parser asks for them. The constructor
 * reads the first character and then the first token, so currentToken is valid at once, and each
 * NextToken call replaces it. The parser chooses its path from currentToken and copies number
 * before advancing. Between calls currentCharacter holds the first character not yet consumed.
 */
using System.Globalization;
using System.Text;

namespace Mosaiq.Core.Math;

/// <summary>Splits an arithmetic text into numbers, the four operators and parentheses.</summary>
public sealed class Tokenizer
{
    public enum Token { EOF = 0, Add = 1, Subtract = 2, Multiply = 3, Divide = 4, OpenParens = 5, CloseParens = 6, Number = 7 }

    /// <summary>Numbers read the same on every machine.</summary>
    public static readonly CultureInfo CULTURE = CultureInfo.InvariantCulture;

    public const char CHAR_EOF = '\0';
    public const char CHAR_PLUS = '+';
    public const char CHAR_MINUS = '-';
    public const char CHAR_MULT = '*';
    public const char CHAR_DIV = '/';
    public const char CHAR_S_PARENTHESIS = '(';
    public const char CHAR_E_PARENTHESIS = ')';
    public const char CHAR_DOT = '.';

    readonly string text;
    int position;
    char currentCharacter;
    readonly StringBuilder numberText = new();

    public Token currentToken { get; private set; }
    /// <summary>
    /// Meaningful only while currentToken is Number; other tokens leave the previous value in
    /// place.
    /// </summary>
    public float number { get; private set; }
    public string identifier { get; private set; } = "";

    /// <summary>
    /// Null reads as empty text, giving EOF as the first token. NextChar must run first, since
    /// NextToken examines a character that is already loaded.
    /// </summary>
    public Tokenizer(string? expression)
    {
        text = expression ?? "";
        NextChar();
        NextToken();
    }

    /// <summary>
    /// Leaves position one past the loaded character. For "7" the first call gives position 1,
    /// still inside; the second gives 2, which is what AtEnd tests for.
    /// </summary>
    void NextChar()
    {
        currentCharacter = position < text.Length ? text[position] : CHAR_EOF;
        position++;
    }

    // A NUL inside the text must not read as its end.
    bool AtEnd => position > text.Length;

    public void NextToken()
    {
        while (!AtEnd && char.IsWhiteSpace(currentCharacter)) NextChar();

        if (AtEnd)
        {
            currentToken = Token.EOF;
            return;
        }

        // Signs are never part of a number: "-3" gives Subtract, then Number 3, and the parser
        // applies the negation.
        switch (currentCharacter)
        {
            case CHAR_S_PARENTHESIS: NextChar(); currentToken = Token.OpenParens; return;
            case CHAR_E_PARENTHESIS: NextChar(); currentToken = Token.CloseParens; return;
            case CHAR_MULT: NextChar(); currentToken = Token.Multiply; return;
            case CHAR_PLUS: NextChar(); currentToken = Token.Add; return;
            case CHAR_MINUS: NextChar(); currentToken = Token.Subtract; return;
            case CHAR_DIV: NextChar(); currentToken = Token.Divide; return;
        }

        if (char.IsAsciiDigit(currentCharacter) || currentCharacter == CHAR_DOT)
        {
            numberText.Clear();
            bool lastWasDot = false;
            // Two dots in a row end the number: "1..2" gives 1 and then .2, which the parser
            // rejects as trailing characters. A lone "." is collected and fails in float.Parse.
            while (!AtEnd && (char.IsAsciiDigit(currentCharacter) || (currentCharacter == CHAR_DOT && !lastWasDot)))
            {
                numberText.Append(currentCharacter);
                lastWasDot = currentCharacter == CHAR_DOT;
                NextChar();
            }
            // "1.2.3" collects whole and fails here, as a number format error.
            number = float.Parse(numberText.ToString(), NumberStyles.AllowDecimalPoint, CULTURE);
            currentToken = Token.Number;
            return;
        }

        throw new ExpressionException(string.Format(CULTURE, "Unexpected character: {0}", currentCharacter));
    }
}
