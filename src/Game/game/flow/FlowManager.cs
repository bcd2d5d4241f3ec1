using Tamsel.System;

namespace Brevant.Flow.Manager;

public class FlowManager : Singleton<FlowManager>
{
    public void ToLevelEnded(bool victory)
    {
    }
}
