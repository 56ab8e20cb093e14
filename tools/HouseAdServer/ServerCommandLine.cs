/*
 * Turns the argument list into an options record, or into one error text. Defaults and the two
 * environment variables fill the record first, then the switches are applied from left to right,
 * so a switch beats the environment and the last of two equal switches wins. The first mistake or
 * help request ends the reading, and the options gathered so far are dropped.
 */
using System.Globalization;
using System.Net;

namespace HouseAdServer;

/// <summary>
/// The server's switches. A mistake gives one line saying what is wrong, for the caller to print
/// before exiting with code 2; nothing here throws.
/// </summary>
public static class ServerCommandLine
{
    public const string Usage =
        "Usage: HouseAdServer [--port 0-65535] [--listen IP] [--public-url URL] [--data DIR] [--database POSTGRES-CONNECTION] [--token TOKEN] [--quiet]"
        + " (the database and token may come from HOUSEADS_DATABASE and HOUSEADS_TOKEN instead)";

    /// <summary>Read when the switch is not given, so a secret need not show in the process list.</summary>
    public const string DatabaseVariable = "HOUSEADS_DATABASE";

    /// <inheritdoc cref="DatabaseVariable"/>
    public const string TokenVariable = "HOUSEADS_TOKEN";

    /// <summary>The options, or null with <paramref name="error"/> set (empty when help was asked for).</summary>
    public static HouseAdServerOptions? Parse(IReadOnlyList<string> args, out string? error, Func<string, string?>? environment = null)
    {
        // A caller can pass its own lookup, so the result need not depend on the variables of the
        // real process.
        environment ??= Environment.GetEnvironmentVariable;
        var options = new HouseAdServerOptions
        {
            Port = 5080,
            DataFolder = "houseads-data",
            RequestLog = true,
            Database = NonEmpty(environment(DatabaseVariable)),
            AccessToken = NonEmpty(environment(TokenVariable)) ?? HouseAdServerOptions.DefaultAccessToken,
        };
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Help counts only where a switch is expected: in "--data -h" the "-h" is taken as the
            // folder name.
            if (name is "--help" or "-h")
            {
                error = "";
                return null;
            }

            if (name == "--quiet")
            {
                options = options with { RequestLog = false };
                continue;
            }

            // Every name past this check takes one value, which the shared test below relies on. A
            // new switch must be added here as well as in the switch statement, or its value falls
            // to the default case.
            if (name is not ("--port" or "--listen" or "--public-url" or "--data" or "--database" or "--token"))
            {
                error = $"unknown switch '{name}'. {Usage}";
                return null;
            }

            // A following switch is not swallowed as a value: "--port --quiet" reports that --port
            // needs a value. The same test refuses any value that starts with two dashes.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            {
                error = $"{name} needs a value.";
                return null;
            }

            // Moves the index on to the value, so the loop's own step then lands on the next
            // switch.
            var value = args[++i];
            switch (name)
            {
                case "--port":
                    // NumberStyles.None allows digits only, so "-1", "+80" and " 80" all fail to
                    // parse and only the upper limit needs a test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
                    {
                        error = $"--port takes a whole number from 0 to 65535, not '{value}'.";
                        return null;
                    }

                    options = options with { Port = port };
                    break;
                case "--listen":
                    if (!IPAddress.TryParse(value, out var address))
                    {
                        error = $"--listen takes an IP address (127.0.0.1, 0.0.0.0, ::), not '{value}'.";
                        return null;
                    }

                    options = options with { Listen = address };
                    break;
                case "--public-url":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps) || url.Query.Length > 0)
                    {
                        error = $"--public-url takes an http(s) address without a query, not '{value}'.";
                        return null;
                    }

                    options = options with { PublicUrl = value.TrimEnd('/') };
                    break;
                case "--data":
                    options = options with { DataFolder = value };
                    break;
                case "--database":
                    options = options with { Database = value };
                    break;
                // Only --token gets here, as the name check above let through no other name
                // without a case.
                default:
                    options = options with { AccessToken = value };
                    break;
            }
        }

        error = null;
        return options;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
