/*
 * Passes the arguments and console streams to ContentValidatorCommand; its result becomes the exit
 * code.
 */
using Wyndmoor.Tools.ContentValidator;

return ContentValidatorCommand.Run(args, Console.Out, Console.Error);
