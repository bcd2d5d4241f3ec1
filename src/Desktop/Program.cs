/*
 * Passes the arguments, GameRunner.Run and standard error to CommandLine.Run, whose result becomes
 * the exit code.
 */
using Desktop;

return CommandLine.Run(args, GameRunner.Run, Console.Error);
