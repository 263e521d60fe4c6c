using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Resources;

namespace Okey.Client.Table.Rules;

/// <summary>
/// The set patterns the arrangement searches, read from the resource "JSON/PerControlList". A
/// missing, unreadable or short table is replaced by empty sub-lists, so the arrangement then
/// forms no set instead of failing.
/// </summary>
public static partial class PerControlList
{
    public const string ResourcePath = "JSON/PerControlList";

    private static readonly JsonSerializerOptions ReadOptions = new() { AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    static PerControlList()
    {
        var empty = new PCList();
        Complete(empty);
        Use(empty);
    }

    public static PCList list { get; private set; } = null!;

    public static List<PCSubList> controlList { get; private set; } = null!;

    public static List<PCSubList> controlListWithOkey { get; private set; } = null!;

    public static List<PCSubList> controlListWithDoubleOkey { get; private set; } = null!;

    public static List<PCSubList> controlListFourFive { get; private set; } = null!;

    public static List<PCSubList> controlListThreeDoubleOkey { get; private set; } = null!;

    public static List<PCSubList> controlListPer { get; private set; } = null!;

    /// <summary>Loads the table from the resources; false (with one warning) when it was unusable.</summary>
    public static bool SetList(IResourceStore resources, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return SetList(resources.LoadText(ResourcePath), logger);
    }

    /// <summary>Loads the table from its JSON text; false (with one warning) when it was unusable.</summary>
    public static bool SetList(string? json, ILogger? logger = null)
    {
        logger ??= NullLogger.Instance;
        PCList? loaded = null;
        string? problem = null;
        if (json is null)
        {
            problem = "missing";
        }
        else
        {
            try
            {
                loaded = JsonSerializer.Deserialize<PCList>(json, ReadOptions);
                problem = loaded is null ? "empty" : null;
            }
            catch (JsonException ex)
            {
                problem = ex.Message;
            }
        }

        loaded ??= new PCList();
        var shortfall = Complete(loaded);
        problem ??= shortfall;
        Use(loaded);
        arrangeSortType(0);
        if (problem is not null)
        {
            LogUnusable(logger, ResourcePath, problem);
            return false;
        }

        return true;
    }

    /// <summary>Orders the first sub-lists: 0 prefers the sort key, 1 the points; other types change nothing.</summary>
    public static void arrangeSortType(int type)
    {
        if (type != 0 && type != 1)
        {
            return;
        }

        var bySort = type == 0;
        Reorder(controlList[0], bySort);
        Reorder(controlList[1], bySort);
        Reorder(controlListPer[0], bySort);
        Reorder(controlListWithOkey[0], false);
        Reorder(controlListWithDoubleOkey[0], false);
        Reorder(controlListFourFive[0], false);
        Reorder(controlListThreeDoubleOkey[0], false);
    }

    private static void Reorder(PCSubList subList, bool bySort) => subList.Reorder(bySort);

    private static void Use(PCList table)
    {
        list = table;
        controlList = table.controlList;
        controlListWithOkey = table.controlListWithOkey;
        controlListWithDoubleOkey = table.controlListWithDoubleOkey;
        controlListFourFive = table.controlListFourFive;
        controlListThreeDoubleOkey = table.controlListThreeDoubleOkey;
        controlListPer = table.controlListPer;
    }

    /// <summary>Pads every member to the sub-lists the search needs and drops unreadable patterns.</summary>
    private static string? Complete(PCList table)
    {
        string? problem = null;
        table.controlList = Pad(table.controlList, 2, nameof(PCList.controlList), ref problem);
        table.controlListWithOkey = Pad(table.controlListWithOkey, 1, nameof(PCList.controlListWithOkey), ref problem);
        table.controlListWithDoubleOkey = Pad(table.controlListWithDoubleOkey, 1, nameof(PCList.controlListWithDoubleOkey), ref problem);
        table.controlListFourFive = Pad(table.controlListFourFive, 1, nameof(PCList.controlListFourFive), ref problem);
        table.controlListThreeDoubleOkey = Pad(table.controlListThreeDoubleOkey, 1, nameof(PCList.controlListThreeDoubleOkey), ref problem);
        table.controlListPer = Pad(table.controlListPer, 1, nameof(PCList.controlListPer), ref problem);
        return problem;
    }

    private static List<PCSubList> Pad(List<PCSubList>? subLists, int needed, string name, ref string? problem)
    {
        subLists ??= [];
        for (var i = 0; i < subLists.Count; i++)
        {
            var subList = subLists[i] ?? new PCSubList();
            subList.list = [.. (subList.list ?? []).Where(IsReadable)];
            subLists[i] = subList;
        }

        if (subLists.Count < needed)
        {
            problem ??= $"{name} has {subLists.Count} sub-lists, needs {needed}";
            while (subLists.Count < needed)
            {
                subLists.Add(new PCSubList());
            }
        }

        return subLists;
    }

    private static bool IsReadable(PC? pattern) =>
        pattern?.stones is { Count: >= 3 } stones
        && stones.TrueForAll(s => s is not null && (s.c == PCS.AnyJoker || (s.c is >= 1 and <= 4 && s.n is >= 1 and <= 13)));

    [LoggerMessage(Level = LogLevel.Warning, Message = "Arrangement pattern table {Path} is unusable ({Problem}); the arrangement forms no set it cannot read")]
    private static partial void LogUnusable(ILogger logger, string path, string problem);
}
