namespace Okey.Framework.Routines;

/// <summary>A condition a routine can yield; the runner asks it once per frame until it is done.</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}
