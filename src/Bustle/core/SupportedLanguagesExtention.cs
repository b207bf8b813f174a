namespace Bustle;

/// <summary>A language value read as a set of bits: the languages whose bits it holds.</summary>
public static class SupportedLanguagesExtention
{
    /// <summary>
    /// The values whose bits <paramref name="modKey"/> holds, largest first, each one's bits taken from what is
    /// left in turn; it stops once nothing is left or no value but 0 fits what is; 0 gives none.
    /// </summary>
    public static C.SupportedLanguages[] GetFlags(this C.SupportedLanguages modKey)
    {
        var left = (int)modKey;
        if (left == 0) return [];
        var values = (C.SupportedLanguages[])Enum.GetValues(typeof(C.SupportedLanguages));
        var found = new List<C.SupportedLanguages>();
        while (left != 0)
        {
            // The values come in rising order: the first that fits from the end is the largest.
            var fit = -1;
            for (var i = values.Length - 1; i >= 0 && fit < 0; i--)
                if ((int)values[i] is var bits and not 0 && (left & bits) == bits) fit = i;
            if (fit < 0) break;
            found.Add(values[fit]);
            left &= ~(int)values[fit];
        }
        return found.ToArray();
    }
}
