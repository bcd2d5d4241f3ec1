using System;
using Tamsel.User.Prefs;

namespace Tamsel.Data.Reactives;

/// <summary>A reactive value kept in a preference file: loaded once when built, saved after every assignment.</summary>
public class PrefsReactiveData<T> : ReactiveData<T>
{
    private readonly string prefsKey;

    public PrefsReactiveData(string prefsKey, T defaultValue) : base(default!)
    {
        if (string.IsNullOrEmpty(prefsKey))
        {
            throw new ArgumentException("[PrefsReactiveData<" + typeof(T).Name + ">] PrefsKey cannot be Null or Empty.");
        }
        this.prefsKey = prefsKey;
        value = UserPrefs.Load(prefsKey, defaultValue);
    }

    /// <summary>Reads come from memory. An assignment notifies the subscribers first, then rewrites the file.</summary>
    public override T Value
    {
        get => value;
        set
        {
            base.Value = value;
            UserPrefs.Save(prefsKey, this.value);
        }
    }
}
