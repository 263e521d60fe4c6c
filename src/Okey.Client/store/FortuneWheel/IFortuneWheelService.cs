using Okey.Framework.Promises;
using Okey.Net.Data;

namespace Okey.Client.Store.FortuneWheel;

/// <summary>The fortune wheel; its forced ask sends "$VOF" {"cmd": "ask"} and settles with the reply.</summary>
public interface IFortuneWheelService
{
    Promise<ISFSObject> Ask(bool force);
}
