using Engine.UI;
using Tamsel.System;

namespace Tamsel.Input;

public class InputArea : Singleton<InputArea>
{
    public event EventHandler<PointerEvent>? Clicked
    {
        add
        {
        }
        remove
        {
        }
    }
}
