/*
 * Names a promise's stages, with Pending as the default starting value.
 */
namespace Okey.Framework.Promises;

public enum PromiseState
{
    Pending,
    Resolved,
    Failed,
}
