/*
 * Records how an activity ended; None, the default, means still undecided.
 */
namespace AS;

public enum ActivityResult { None, Complete, Failed }
