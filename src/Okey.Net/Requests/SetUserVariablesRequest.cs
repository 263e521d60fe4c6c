/*
 * Turns a list of user variables into one request: the constructor keeps the caller's own list,
 * Validate answers with an error text while there is no own user, and the variables are serialised
 * only when BuildParams runs.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Sets (or, with Null values, deletes) variables of the own user.</summary>
public sealed class SetUserVariablesRequest : Request
{
    public SetUserVariablesRequest(IReadOnlyList<UserVariable> variables)
        : base(ActionId.SetUserVariables)
    {
        ArgumentNullException.ThrowIfNull(variables);
        Variables = variables;
    }

    public IReadOnlyList<UserVariable> Variables { get; }

    internal override string? Validate(SFSClient client) => client.MySelf is null ? "not logged in" : null;

    internal override ISFSObject BuildParams(SFSClient client)
    {
        // Each variable becomes its own nested array, so two variables give an array of two arrays
        // under "vl".
        var list = new SFSArray();
        foreach (var variable in Variables)
        {
            list.AddSFSArray(variable.ToSFSArray());
        }

        return new SFSObject().PutSFSArray("vl", list);
    }
}
