/*
 * Passes the arguments to Commands.Run, whose result becomes the exit code.
 */
using Pomvella.Levels;

return Commands.Run(args);
