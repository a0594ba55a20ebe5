using System.Globalization;
using Morvelin.Runtime;

namespace Morvelin.Extention.Tolvane.Utils;

/// <summary>List and date helpers of the shared utility library.</summary>
public static class Utils
{
    /// <summary>A new list with the elements in random order; the input list is emptied.</summary>
    public static List<T> ShuffleList<T>(List<T> inputList)
    {
        var random = Engine.Current.Random;
        var result = new List<T>(inputList.Count);
        while (inputList.Count > 0)
        {
            int pick = random.Range(0, inputList.Count);
            result.Add(inputList[pick]);
            inputList.RemoveAt(pick);
        }
        return result;
    }

    /// <summary>The month's full name in the machine's culture.</summary>
    public static string GetNameMonth(DateTime date) => date.ToString("MMMMM", CultureInfo.CurrentCulture);

    /// <summary>Keeps the text's colour and sets its opacity.</summary>
    public static void ChangeColor(UIText txtText, float alpha) => txtText.Alpha = alpha;

    /// <summary>Keeps the image's colour and sets its opacity.</summary>
    public static void ChangeColor(UIImage img, float alpha) => img.Alpha = alpha;

    public static bool IsCardRed(int type) => type is 2 or 3;
}
