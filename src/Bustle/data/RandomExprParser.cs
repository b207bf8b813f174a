/*
 * Parses weighted text by recursive descent over one string and a shared cursor. Parse resets that
 * state and calls ReadList, which gathers items through ReadExpression; a bracket there leads
 * through ReadBracketed back into ReadList. Each reader starts at pos and leaves it just past what
 * it consumed, so the order of the calls is the grammar. As the cursor lives in fields, an
 * instance can run one Parse at a time.
 */
using System.Globalization;

namespace Bustle;

/// <summary>
/// Reads a whole <see cref="RandomExpr"/> tree from its one-line text form, for example 2*(a b) c. Bad text
/// raises a <see cref="FormatException"/> with the position.
/// </summary>
public class RandomExprParser
{
    // Brackets nest by recursion; a hostile text must not exhaust the stack.
    private const int MaxDepth = 256;

    private string expr = "";
    private int pos;
    private int limit;
    private int _depth;

    public RandomExpr Parse(string str)
    {
        expr = str ?? "";
        pos = 0;
        limit = expr.Length;
        // A parse that threw leaves its open brackets counted, so the count starts over here to
        // keep the instance usable.
        _depth = 0;
        var root = new RandomExpr(ReadList(), 1f);
        root.Normalize(0f);
        return root;
    }

    /// <summary>Accepts a list of name and weight pairs and builds nothing.</summary>
    public RandomExpr? ParseKeyValueList(IList<KeyValuePair<string, float>> list) => null;

    // Several expressions make a group; exactly one is that expression's node itself.
    private object ReadList()
    {
        var items = new List<RandomExpr>();
        while (pos < limit)
        {
            var c = expr[pos];
            if (c == ' ' || c == '\t' || c == '\n')
            {
                pos++;
                continue;
            }
            var item = ReadExpression();
            // Null means a character that starts no expression, such as a closing bracket; it
            // stays unread for ReadBracketed to check.
            if (item == null) break;
            items.Add(item);
        }
        if (items.Count == 0) throw Error("Empty @" + At(pos));
        return items.Count == 1 ? items[0] : items;
    }

    private RandomExpr? ReadExpression()
    {
        var weight = 1f;
        var c = expr[pos];
        if (c == '.' || IsDigit(c))
        {
            weight = ReadWeight();
            // The star may be left out: "2a" and "2*a" both give a the weight 2.
            if (pos < limit && expr[pos] == '*') pos++;
            if (pos >= limit) throw Error("Empty @" + At(pos));
            c = expr[pos];
        }
        if (IsWordStart(c)) return new RandomExpr(ReadWord(), weight);
        if (c == '(' || c == '[' || c == '{') return new RandomExpr(ReadBracketed(), weight);
        return null;
    }

    private float ReadWeight()
    {
        var start = pos;
        while (pos < limit && IsDigit(expr[pos])) pos++;
        var fraction = false;
        if (pos < limit && expr[pos] == '.')
        {
            pos++;
            fraction = true;
            while (pos < limit && IsDigit(expr[pos])) pos++;
        }
        var number = expr.AsSpan(start, pos - start);
        // The suffix counts only after a decimal point: "1.5f" is the weight 1.5, but in "2f" the
        // f is left to be read as a word.
        if (fraction && pos < limit && expr[pos] == 'f') pos++;
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var weight))
            throw Error("Bad weight @" + At(start));
        if (pos < limit && expr[pos] == '%')
        {
            pos++;
            weight /= 100f;
        }
        return weight;
    }

    private string ReadWord()
    {
        // A digit ends a word, so "a2b" reads as a, then b with the weight 2.
        var start = pos;
        while (pos < limit && IsWordStart(expr[pos])) pos++;
        return expr[start..pos];
    }

    private object ReadBracketed()
    {
        var open = expr[pos];
        var close = open switch { '(' => ')', '[' => ']', _ => '}' };
        if (++_depth > MaxDepth) throw Error("Too deep @" + At(pos));
        pos++;
        var list = ReadList();
        if (pos >= limit || expr[pos] != close) throw Error("No matching brackets " + open + close + " @" + At(pos));
        pos++;
        _depth--;
        return list;
    }

    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private static bool IsWordStart(char c) => (c >= 'a' && c <= 'z') || (c >= 'A' && c <= 'Z') || c == '_';

    private static string At(int position) => position.ToString(CultureInfo.InvariantCulture);

    private static FormatException Error(string message) => new(message);
}
