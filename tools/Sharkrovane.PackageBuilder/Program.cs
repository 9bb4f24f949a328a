/*
 * Passes the command line to PackageBuild.Run, whose result becomes the process exit code.
 */
using Sharkrovane.PackageBuilder;

return PackageBuild.Run(args, Console.Out, Console.Error);
