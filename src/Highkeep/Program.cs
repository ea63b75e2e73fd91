/*
 * Hands the arguments to HighkeepCommandLine and returns its exit code.
 */
using Highkeep.Commands;

namespace Highkeep;

public static class Program
{
    public static int Main(string[] args) => HighkeepCommandLine.Run(args);
}
