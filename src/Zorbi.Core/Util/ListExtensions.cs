/*
 * Shuffles lists and arrays, takes items out of lists, and turns collections and marked strings
 * into display text. Shuffling rests on Swap, and the single-item takes funnel into
 * GetAndRemoveAtIndex, whose range check turns a missing or empty list into a default result.
 * Arrays reuse the list code for shuffling and swapping but print in their own multi-line form. No
 * state is kept here: collections change in place, and the caller supplies the generator.
 */
using System.Text;

namespace Zorbi.Core.Util
{
    /// <summary>List helpers: shuffling, take-and-remove, and the log text of a list.</summary>
    public static class ListExtensions
    {
        /// <summary>
        /// Each position from the first to the last swaps with a uniformly chosen position at or after it.
        /// The caller's generator makes a seeded run repeatable.
        /// </summary>
        public static void Shuffle<T>(this IList<T>? list, Random random)
        {
            if (list == null) return;
            // The last pass can only pick itself yet still draws, so n items cost n draws; another
            // count would shift whatever a seeded run draws next.
            for (var i = 0; i < list.Count; i++)
                list.Swap(i, random.Next(i, list.Count));
        }

        public static void Swap<T>(this IList<T> list, int index, int to) => (list[index], list[to]) = (list[to], list[index]);

        public static T? GetLast<T>(this IList<T> list) => list.Count == 0 ? default : list[^1];

        public static T? GetAndRemoveFirst<T>(this IList<T>? list) => list.GetAndRemoveAtIndex(0);

        /// <summary>
        /// An empty list gives index -1, which GetAndRemoveAtIndex answers with default.
        /// </summary>
        public static T? GetAndRemoveLast<T>(this IList<T>? list) => list == null ? default : list.GetAndRemoveAtIndex(list.Count - 1);

        public static T? GetAndRemoveAtIndex<T>(this IList<T>? list, int index)
        {
            // For a value type the default looks like a real item (0 for int), so callers that
            // must tell them apart check the count first.
            if (list == null || index < 0 || index >= list.Count) return default;
            var item = list[index];
            list.RemoveAt(index);
            return item;
        }

        public static List<T>? GetAndRemoveRange<T>(this List<T>? list, int index, int count)
        {
            if (list == null || list.Count == 0) return null;
            // GetRange throws on bad bounds before anything is removed; index 1, count 2 on
            // [a,b,c,d] returns [b,c] and leaves [a,d].
            var range = list.GetRange(index, count);
            list.RemoveRange(index, count);
            return range;
        }

        /// <summary>
        /// Binds to the list's own predicate overload and drops every equal item: [1,2,2,3] less
        /// [2] leaves [1,3].
        /// </summary>
        public static void RemoveAll<T>(this List<T> list, List<T> arrayToRemove) => list.RemoveAll(arrayToRemove.Contains);

        /// <summary>Log text: "" for none, "Empty" for no items, otherwise "[3] [a,b,c]".</summary>
        public static string ToPrint<T>(this IEnumerable<T>? list)
        {
            if (list == null) return "";
            var items = list.Select(item => item?.ToString() ?? "").ToList();
            return items.Count == 0 ? "Empty" : $"[{items.Count}] [{string.Join(",", items)}]";
        }

        public static string ToJsonString<T>(this IEnumerable<T>? list) => list.ToPrint();
    }

    public static class ArrayExtensions
    {
        /// <summary>
        /// Named through the class because array.Shuffle(random) would choose this overload again
        /// and recurse endlessly.
        /// </summary>
        public static void Shuffle<T>(this T[]? array, Random random) => ListExtensions.Shuffle(array, random);

        public static void Swap<T>(this T[] array, int index, int to) => ListExtensions.Swap(array, index, to);

        /// <summary>
        /// Each item is followed by a comma, the last included: an int array of 1 and 2 ends in
        /// "[1,2,", a line break and "]".
        /// </summary>
        public static string ToPrint<T>(this T[] array)
        {
            var text = new StringBuilder("\n").Append(array.GetType().Name);
            if (array.Length == 0) return text.Append("\n Empty Item Array").ToString();
            text.Append($"\nTotalCount[{array.Length}]").Append("\n[");
            foreach (var item in array) text.Append(item).Append(',');
            return text.Append("\n]").ToString();
        }
    }

    public static class DictionaryExtensions
    {
        public static string ToPrint<TKey, TValue>(this IDictionary<TKey, TValue> map)
        {
            var text = new StringBuilder("\n").Append(map.GetType().Name);
            if (map.Count == 0) return text.Append("\n Empty Item Dictionary").ToString();
            text.Append($"\nTotalCount[{map.Count}]").Append("\n[");
            foreach (var (key, value) in map) text.Append(key).Append('-').Append(value).Append(',');
            return text.Append("\n]").ToString();
        }
    }

    public static class StringExtensions
    {
        /// <summary>Ordinal, case-sensitive comparison of both texts trimmed; false when either is missing.</summary>
        public static bool IsEqualTo(this string? data, string? another) =>
            data != null && another != null && string.Equals(data.Trim(), another.Trim(), StringComparison.Ordinal);

        /// <summary>
        /// The bullet character is among GameGlyphs.CodePoints, so the game's fonts can draw it.
        /// </summary>
        public static string ReplaceAllBulletSign(this string data) => data.Replace("<bullet>", "\u2022  ");
    }
}
