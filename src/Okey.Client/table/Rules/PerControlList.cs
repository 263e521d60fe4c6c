using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Injection;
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

    // the table one application searches: each running client (and each test's) loads its own
    private static Table Held => ApplicationScope.Current.Get<Table>();

    public static PCList list => Loaded().List;

    public static List<PCSubList> controlList => Loaded().ControlList;

    public static List<PCSubList> controlListWithOkey => Loaded().ControlListWithOkey;

    public static List<PCSubList> controlListWithDoubleOkey => Loaded().ControlListWithDoubleOkey;

    public static List<PCSubList> controlListFourFive => Loaded().ControlListFourFive;

    public static List<PCSubList> controlListThreeDoubleOkey => Loaded().ControlListThreeDoubleOkey;

    public static List<PCSubList> controlListPer => Loaded().ControlListPer;

    /// <summary>Whether a table asked for with <see cref="LoadInBackground"/> is still to be taken in.</summary>
    public static bool IsPending => Held.Pending is not null;

    /// <summary>Loads the table from the resources; false (with one warning) when it was unusable.</summary>
    public static bool SetList(IResourceStore resources, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return SetList(resources.LoadText(ResourcePath), logger);
    }

    /// <summary>Loads the table from its JSON text; false (with one warning) when it was unusable.</summary>
    public static bool SetList(string? json, ILogger? logger = null)
    {
        Held.Pending = null;
        return Apply(Parse(json), logger ?? NullLogger.Instance);
    }

    /// <summary>
    /// Reads and parses the table on a worker thread, off the start-up path; the first use of a
    /// list takes it in (waiting for the worker only when the table is asked for before it is done).
    /// </summary>
    public static void LoadInBackground(IResourceStore resources, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var pending = new Lazy<Parsed>(() => Read(resources), LazyThreadSafetyMode.ExecutionAndPublication);
        Held.Pending = pending;
        Held.PendingLogger = logger ?? NullLogger.Instance;
        ThreadPool.QueueUserWorkItem(static p => _ = p.Value, pending, preferLocal: false);
    }

    /// <summary>Orders the first sub-lists: 0 prefers the sort key, 1 the points; other types change nothing.</summary>
    public static void arrangeSortType(int type)
    {
        if (type != 0 && type != 1)
        {
            return;
        }

        Sort(list, type == 0);
    }

    private static void Sort(PCList table, bool bySort)
    {
        Reorder(table.controlList[0], bySort);
        Reorder(table.controlList[1], bySort);
        Reorder(table.controlListPer[0], bySort);
        Reorder(table.controlListWithOkey[0], false);
        Reorder(table.controlListWithDoubleOkey[0], false);
        Reorder(table.controlListFourFive[0], false);
        Reorder(table.controlListThreeDoubleOkey[0], false);
    }

    private static void Reorder(PCSubList subList, bool bySort) => subList.Reorder(bySort);

    private static Table Loaded()
    {
        var held = Held;
        if (held.Pending is { } pending)
        {
            held.Pending = null;
            Apply(pending.Value, held.PendingLogger);
        }

        return held;
    }

    private static Parsed Read(IResourceStore resources)
    {
        try
        {
            return Parse(resources.LoadText(ResourcePath));
        }
#pragma warning disable CA1031 // a worker's failure becomes the empty table and one warning, never a crash of the frame
        catch (Exception ex)
#pragma warning restore CA1031
        {
            return Parse(null) with { Problem = ex.Message };
        }
    }

    /// <summary>The table parsed, completed and sorted, with what was wrong with it; touches no shared state.</summary>
    private static Parsed Parse(string? json)
    {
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
        Sort(loaded, bySort: true);
        return new Parsed(loaded, problem);
    }

    private static bool Apply(Parsed parsed, ILogger logger)
    {
        Use(parsed.Table);
        if (parsed.Problem is not null)
        {
            LogUnusable(logger, ResourcePath, parsed.Problem);
            return false;
        }

        return true;
    }

    private static void Use(PCList table) => Held.Take(table);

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

    private sealed record Parsed(PCList Table, string? Problem);

    /// <summary>The loaded table and its six lists (the very same list objects), empty until a table is loaded.</summary>
    private sealed class Table
    {
        public Table()
        {
            var empty = new PCList();
            Complete(empty);
            Take(empty);
        }

        public Lazy<Parsed>? Pending { get; set; }

        public ILogger PendingLogger { get; set; } = NullLogger.Instance;

        public PCList List { get; private set; } = null!;

        public List<PCSubList> ControlList { get; private set; } = null!;

        public List<PCSubList> ControlListWithOkey { get; private set; } = null!;

        public List<PCSubList> ControlListWithDoubleOkey { get; private set; } = null!;

        public List<PCSubList> ControlListFourFive { get; private set; } = null!;

        public List<PCSubList> ControlListThreeDoubleOkey { get; private set; } = null!;

        public List<PCSubList> ControlListPer { get; private set; } = null!;

        public void Take(PCList table)
        {
            List = table;
            ControlList = table.controlList;
            ControlListWithOkey = table.controlListWithOkey;
            ControlListWithDoubleOkey = table.controlListWithDoubleOkey;
            ControlListFourFive = table.controlListFourFive;
            ControlListThreeDoubleOkey = table.controlListThreeDoubleOkey;
            ControlListPer = table.controlListPer;
        }
    }

    private static bool IsReadable(PC? pattern) =>
        pattern?.stones is { Count: >= 3 } stones
        && stones.TrueForAll(s => s is not null && (s.c == PCS.AnyJoker || (s.c is >= 1 and <= 4 && s.n is >= 1 and <= 13)));

    [LoggerMessage(Level = LogLevel.Warning, Message = "Arrangement pattern table {Path} is unusable ({Problem}); the arrangement forms no set it cannot read")]
    private static partial void LogUnusable(ILogger logger, string path, string problem);
}
