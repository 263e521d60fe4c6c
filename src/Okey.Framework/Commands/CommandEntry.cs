using Okey.Framework.Injection;

namespace Okey.Framework.Commands;

/// <summary>
/// One bound command type with its payload plan: for each injected member, the index of the
/// payload value it receives, or -1 when the context supplies it. Payload values go by type, in
/// payload order: first to members of exactly their type, then to members their type can be
/// assigned to; two payload values of one type fill that type's members in declaration order.
/// </summary>
internal sealed class CommandEntry
{
    public CommandEntry(Type commandType, IReadOnlyList<Type> payloadTypes)
    {
        Type = commandType;
        Injector = TypeInjector.For(commandType);
        var points = Injector.Points;
        Plan = new int[points.Length];
        Array.Fill(Plan, -1);
        var used = new bool[payloadTypes.Count];
        Match(points, payloadTypes, used, exact: true);
        Match(points, payloadTypes, used, exact: false);
    }

    public Type Type { get; }

    public TypeInjector Injector { get; }

    public int[] Plan { get; }

    private void Match(InjectionPoint[] points, IReadOnlyList<Type> payloadTypes, bool[] used, bool exact)
    {
        for (var p = 0; p < payloadTypes.Count; p++)
        {
            if (used[p])
            {
                continue;
            }

            for (var i = 0; i < points.Length; i++)
            {
                var memberType = points[i].MemberType;
                var fits = exact ? memberType == payloadTypes[p] : memberType.IsAssignableFrom(payloadTypes[p]);
                if (Plan[i] < 0 && fits)
                {
                    Plan[i] = p;
                    used[p] = true;
                    break;
                }
            }
        }
    }
}
