/*
 * Hands HostProgram.Run the arguments, the opener of the standard output and the error writer; its
 * result becomes the exit code.
 */
using Sharkrovane.Host;

return HostProgram.Run(args, Transcript.StandardOutput, Console.Error);
