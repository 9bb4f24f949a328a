CREATE TABLE "element_factor" (
    "eleid" integer PRIMARY KEY AUTOINCREMENT,
    "elementid1" integer,
    "elementid2" integer,
    "factor" real,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text
);
