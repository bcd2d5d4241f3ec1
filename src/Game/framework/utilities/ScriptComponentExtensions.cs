using Engine;

/// <summary>Switching a component that is already in the asked state does nothing: its hooks do not run again.</summary>
public static class ScriptComponentExtensions
{
    public static void Enable(this Behaviour self)
    {
        if (!self.Enabled)
        {
            self.Enabled = true;
        }
    }

    public static void Disable(this Behaviour self)
    {
        if (self.Enabled)
        {
            self.Enabled = false;
        }
    }
}
