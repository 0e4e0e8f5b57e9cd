using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Engine;

/// <summary>
/// One program's command line, parsed by System.CommandLine into a <typeparamref name="T"/>. Every
/// option is one line of its table: the name, the value's name for options that take one, one line
/// of help and what it sets. So --help lists them all, and an unknown option, a missing value or a
/// refused one stops the program with exit code 2 and one line naming it.
/// </summary>
/// <remarks>
/// A setter refuses a value by throwing <see cref="ArgumentException"/> with a phrase that reads after
/// the option's name ("needs a positive whole number"). Subcommands take positional words and their
/// own options; options of the top level are accepted after a subcommand too.
/// </remarks>
public sealed class CommandLine<T>
{
    /// <summary>The exit code of a command line that could not be used.</summary>
    public const int BadUsage = 2;

    // Help rows are never wrapped, so each option stays on one line whatever the terminal's width.
    private const int HelpWidth = 4000;

    private readonly Command command;
    private readonly Shared shared;

    public CommandLine(string program, string description)
    {
        var root = new RootCommand(description);
        foreach (var help in root.Options.OfType<HelpOption>())
            if (help.Action is HelpAction action) action.MaxWidth = HelpWidth;
        // The program runs without a subcommand too; its own work starts after Parse returns.
        root.SetAction(_ => 0);
        command = root;
        shared = new Shared(root, program);
    }

    private CommandLine(Command command, Shared shared)
    {
        this.command = command;
        this.shared = shared;
    }

    /// <summary>An option without a value: present or not.</summary>
    public CommandLine<T> Switch(string name, string help, Action<T> set)
    {
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero };
        return Add(option, (r, into) =>
        {
            if (r.GetValue(option)) set(into);
        });
    }

    /// <summary>An option that needs one value, converted to <typeparamref name="TValue"/>.</summary>
    public CommandLine<T> Value<TValue>(string name, string valueName, string help, Action<T, TValue> set)
    {
        var option = new Option<TValue>(name) { Description = help, HelpName = valueName };
        return Add(option, (r, into) => set(into, r.GetValue(option)!));
    }

    /// <summary>An option whose value may be left out, which then counts as <paramref name="leftOut"/>.</summary>
    public CommandLine<T> OptionalValue<TValue>(string name, string valueName, string help, TValue leftOut, Action<T, TValue> set)
    {
        var option = new Option<TValue>(name) { Description = help, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne };
        return Add(option, (r, into) =>
        {
            var result = r.GetResult(option)!;
            set(into, result.Tokens.Count == 0 ? leftOut : r.GetValue(option)!);
        });
    }

    /// <summary>
    /// A subcommand: its words ("mail send" nests "send" under "mail"), its positional values, what
    /// choosing it sets and its own options, declared on the table handed to <paramref name="options"/>.
    /// </summary>
    public CommandLine<T> Command(string words, string help, string[] values, Action<T, string[]> chosen,
        Action<CommandLine<T>>? options = null)
    {
        Command parent = command;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = parent.Subcommands.FirstOrDefault(c => c.Name == word);
            if (next == null)
            {
                next = new Command(word);
                parent.Add(next);
            }
            parent = next;
        }
        parent.Description = help;
        parent.SetAction(_ => 0);
        var arguments = values.Select(v => new Argument<string>(v)).ToArray();
        foreach (var a in arguments) parent.Add(a);
        shared.Commands[parent] = (r, into) => chosen(into, arguments.Select(a => r.GetValue(a)!).ToArray());
        options?.Invoke(new CommandLine<T>(parent, shared));
        // A word that only groups subcommands ("mail") lists them in its help row.
        for (var group = parent.Parents.OfType<Command>().FirstOrDefault(); group != null && group != shared.Root && group.Action == null;
             group = group.Parents.OfType<Command>().FirstOrDefault())
            group.Description = string.Join("; ", group.Subcommands.Select(c => Row(c)));
        shared.Last = parent;
        return this;
    }

    /// <summary>Lets another part add its own options in the same chain (the service settings).</summary>
    public CommandLine<T> Also(Action<CommandLine<T>> declare)
    {
        declare(this);
        return this;
    }

    /// <summary>Hides the last option or subcommand from --help (development and test helpers).</summary>
    public CommandLine<T> Hidden()
    {
        shared.Last!.Hidden = true;
        return this;
    }

    /// <summary>
    /// Parses <paramref name="args"/> into <paramref name="into"/>. Null means the program goes on;
    /// otherwise it exits with the code returned: 0 after --help or --version, printed to
    /// <paramref name="output"/>, and <see cref="BadUsage"/> after one line on <paramref name="error"/>.
    /// </summary>
    public int? Parse(IReadOnlyList<string> args, T into, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // "@file" is a value of its own (the server's title data), never a file of more arguments.
        var result = shared.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0) return Refuse(error, result.Errors[0].Message);
        // Help and version act by themselves; a command's own work is the caller's.
        if (result.Action != null && result.Action != result.CommandResult.Command.Action)
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        try
        {
            foreach (var (option, apply) in shared.Options)
                if (result.GetResult(option) is { Implicit: false }) apply(result, into);
            if (shared.Commands.TryGetValue(result.CommandResult.Command, out var chosen)) chosen(result, into);
        }
        catch (OptionRefused refused)
        {
            return Refuse(error, refused.Message);
        }
        return null;
    }

    private static string Row(Command c) =>
        string.Join(' ', new[] { c.Name }.Concat(c.Arguments.Select(a => a.Name))) + ": " + c.Description;

    private int Refuse(TextWriter error, string message)
    {
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{shared.Program}: {message} (--help lists the options)"));
        return BadUsage;
    }

    private CommandLine<T> Add(Option option, Action<ParseResult, T> apply)
    {
        option.Recursive = command == shared.Root;
        command.Add(option);
        shared.Last = option;
        shared.Options.Add((option, Checked));
        return this;

        void Checked(ParseResult r, T into)
        {
            try
            {
                apply(r, into);
            }
            catch (ArgumentException e)
            {
                string given = string.Join(' ', r.GetResult(option)!.Tokens.Select(t => t.Value));
                throw new OptionRefused(given.Length == 0 ? $"{option.Name} {e.Message}" : $"{option.Name} {e.Message}, not \"{given}\"");
            }
        }
    }

    private sealed class Shared(RootCommand root, string program)
    {
        public RootCommand Root { get; } = root;
        public string Program { get; } = program;
        public List<(Option Option, Action<ParseResult, T> Apply)> Options { get; } = new();
        public Dictionary<Command, Action<ParseResult, T>> Commands { get; } = new();
        public Symbol? Last { get; set; }
    }

    private sealed class OptionRefused(string message) : Exception(message);
}
