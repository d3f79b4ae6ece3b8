/*
 * Hands the arguments and both console streams to SoundSynthCommand, whose result becomes the exit
 * code.
 */
using Wyndmoor.Tools.SoundSynth;

return SoundSynthCommand.Run(args, Console.Out, Console.Error);
