using System.CommandLine;
using System.CommandLine.Parsing;

namespace Wraithwatch.Desktop.CommandLine;

/// <summary>One option of the command line: the parser's option (name, argument, help, checks) and where its value goes in <see cref="LaunchOptions"/>.</summary>
public abstract class LaunchOption
{
    public abstract Option Symbol { get; }

    public string Name => Symbol.Name;

    public bool IsGiven(SymbolResult result) => result.GetResult(Symbol) != null;

    /// <summary>Writes the option's value into <paramref name="options"/> when it was given; false when the value did not convert.</summary>
    public abstract bool TryApply(SymbolResult result, LaunchOptions options, out LaunchOptions applied);
}

/// <summary>A <see cref="LaunchOption"/> whose value is a <typeparamref name="T"/>.</summary>
public sealed class LaunchOption<T> : LaunchOption
{
    readonly Option<T> _symbol;
    readonly Func<LaunchOptions, T, LaunchOptions> _set;

    /// <param name="check">Returns the message for a value the option refuses, or null.</param>
    public LaunchOption(Option<T> symbol, Func<LaunchOptions, T, LaunchOptions> set, Func<T, string?>? check = null)
    {
        _symbol = symbol;
        _set = set;
        if (check != null)
            symbol.Validators.Add(r =>
            {
                if (TryValue(r, out var value) && check(value) is { } message) r.AddError(message);
            });
    }

    public override Option Symbol => _symbol;

    // An option left out keeps the record's default, so the defaults are written once, in LaunchOptions.
    public override bool TryApply(SymbolResult result, LaunchOptions options, out LaunchOptions applied)
    {
        applied = options;
        if (!IsGiven(result)) return true;
        if (!TryValue(result, out var value)) return false;
        applied = _set(options, value);
        return true;
    }

    bool TryValue(SymbolResult result, out T value)
    {
        try
        {
            value = result.GetValue(_symbol)!;
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }
}
