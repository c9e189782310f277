namespace TavixSDK.Scripts.Framework;

/// <summary>One authored preference.</summary>
/// <param name="key">Key used to store this preference. Key cannot be empty and must be unique.</param>
public abstract class UserPrefBase(string key)
{
    public bool HasValue => Preferences.HasKey(Key);

    protected string Key => key;
}

/// <summary>A preference that is read once, then cached and written through to the store.</summary>
/// <param name="defaultValue">If there isn't any existing value for this preference, this value will be used.</param>
public abstract class UserPrefBase<TPref>(string key, TPref defaultValue) : UserPrefBase(key)
{
    private Action<TPref>? onValueChanged;
    private TPref _value = default!;
    private bool _initialized;

    public TPref Value
    {
        get
        {
            if (!_initialized)
            {
                _initialized = true;
                Deserialize(defaultValue, out _value);
                onValueChanged?.Invoke(_value);
            }

            return _value;
        }
        set
        {
            if (EqualityComparer<TPref>.Default.Equals(Value, value))
                return;

            _value = value;
            Serialize(value);
            Preferences.Save();
            onValueChanged?.Invoke(value);
        }
    }

    /// <summary>The callback hears the first read as well as every change.</summary>
    public void Subscribe(Action<TPref> callback) => onValueChanged += callback;

    public void Unsubscribe(Action<TPref> callback) => onValueChanged -= callback;

    protected abstract void Serialize(TPref value);

    protected abstract void Deserialize(TPref defaultValue, out TPref value);
}
