namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// An insertion sort that keeps equal items in their order — cameras of the same depth and canvases
/// of the same sort order draw in scene order — and, unlike List.Sort, promises that.
/// </summary>
internal static class StableSort
{
    public static void Sort<T>(List<T> items, Comparison<T> comparison)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && comparison(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
